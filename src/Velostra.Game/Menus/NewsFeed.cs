using System.Xml;
using Velostra.Engine.Logging;
using Velostra.Engine.Web;
using Velostra.Game.Services;

namespace Velostra.Game.Menus;

/// <summary>
/// The maker's news: an XML document with an element "News" holding "Header" and "Text". The loading step
/// starts the download; whoever shows the news polls it. The reader refuses DTDs, resolves nothing outside
/// the document and reads a bounded amount.
/// </summary>
public static class NewsFeed
{
    private static WebRequest? _request;

    /// <summary>A download is running.</summary>
    public static bool Pending => _request is { IsDone: false };

    /// <summary>Starts fetching the news document from <paramref name="url"/> (only with a connection).</summary>
    public static void GetTextFromURL(string url, bool online)
    {
        if (!online) return;
        _request = MakerServer.Web.Get(url);
    }

    /// <summary>Applies a finished download to the language pack's news once; true when it did this call.</summary>
    public static bool Poll()
    {
        if (_request is not { IsDone: true } done) return false;
        _request = null;
        if (!done.Succeeded)
        {
            Log.Info("News not loaded: " + done.Error);
            return false;
        }
        return Apply(done.Bytes);
    }

    /// <summary>Reads the document and sets the news header and text from it; false (and a log line) if it is unusable.</summary>
    public static bool Apply(byte[] document)
    {
        if (document.Length > MakerServer.MaxNewsBytes)
        {
            Log.Info($"News not loaded: the document is {document.Length} bytes, more than {MakerServer.MaxNewsBytes}");
            return false;
        }
        try
        {
            var news = Read(document);
            if (news == null)
            {
                Log.Info("News not loaded: no element \"News\"");
                return false;
            }
            if (news["Header"] is { } header) LanguagePack.newsHeader = header.InnerText;
            if (news["Text"] is { } text) LanguagePack.news = text.InnerText;
            return true;
        }
        catch (XmlException e)
        {
            Log.Info("News not loaded: " + e.Message);
            return false;
        }
    }

    private static XmlElement? Read(byte[] document)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MakerServer.MaxNewsBytes,
            IgnoreComments = true,
        };
        using var stream = new MemoryStream(document, writable: false);
        using var reader = XmlReader.Create(stream, settings);
        var xml = new XmlDocument { XmlResolver = null };
        xml.Load(reader);
        return xml.DocumentElement?.Name == "News" ? xml.DocumentElement : xml.GetElementsByTagName("News").Item(0) as XmlElement;
    }

    /// <summary>Forgets a running download (a new session, a test).</summary>
    public static void Reset()
    {
        _request?.Abort();
        _request = null;
    }
}
