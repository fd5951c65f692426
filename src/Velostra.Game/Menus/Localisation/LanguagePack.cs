using Velostra.Engine.Logging;

namespace Velostra.Game.Menus;

/// <summary>
/// Every text the player reads, kept by base id ("default" is the game's own pack; the catalogue loads its
/// packs under other ids) with one map of text id → text per language. Lookups use the current language and
/// fall back to the id itself. Class-wide: filled once by the loading step, never unloaded.
/// </summary>
public static partial class LanguagePack
{
    public const string DefaultBase = "default";

    /// <summary>Number of languages in the last pack read.</summary>
    public static int numLanguages;

    /// <summary>The language lookups use; −1 until a pack is created.</summary>
    public static int currentLanguageID = -1;

    /// <summary>Base id → one map per language (in pack order) of text id → text.</summary>
    public static readonly Dictionary<string, List<Dictionary<string, string>>> StringTranslations = new();

    /// <summary>News text and header from the news download; null while there is none.</summary>
    public static string? news;
    public static string? newsHeader;

    public const int MAX_STRING_LETTERS = 1536;

    /// <summary>The bytes of the last id read (replaced by each read).</summary>
    public static byte[] byteBuffer = new byte[MAX_STRING_LETTERS];

    public static int current => currentLanguageID;

    /// <summary>
    /// Makes <paramref name="selectedLanguage"/> current and reads the pack under <paramref name="baseID"/>,
    /// unless that base is already loaded (the first pack of a base stays). The caller owns the stream.
    /// </summary>
    public static void Create(Stream langPack, int selectedLanguage, string baseID)
    {
        currentLanguageID = selectedLanguage;
        if (StringTranslations.ContainsKey(baseID))
        {
            Log.Info("Base already created: " + baseID);
            return;
        }
        try
        {
            Read(Seekable(langPack), baseID);
        }
        catch (Exception e)
        {
            // What was read stays; ids the pack did not reach show as themselves.
            Log.Info("Error when loading lang pack!");
            Log.Info(e.ToString());
        }
    }

    /// <summary>The same, keeping the current language.</summary>
    public static void Create(Stream langPack, string baseID) => Create(langPack, currentLanguageID, baseID);

    /// <summary>The text of <paramref name="stringID"/> in the current language, or the id itself.</summary>
    public static string GetTranslatedString(string stringID, string baseID = DefaultBase)
    {
        if (!StringTranslations.TryGetValue(baseID, out var languages)) return stringID;
        if (currentLanguageID < 0 || currentLanguageID >= languages.Count) return stringID;
        return languages[currentLanguageID].TryGetValue(stringID, out string? text) ? text : stringID;
    }

    /// <summary>Steps to the next language of the last pack read, wrapping round.</summary>
    public static void nextLanguage()
    {
        if (numLanguages <= 0)
        {
            Log.Info("No language pack loaded; the language stays " + currentLanguageID);
            return;
        }
        currentLanguageID = ((currentLanguageID + 1) % numLanguages + numLanguages) % numLanguages;
    }

    /// <summary>For tests: forgets every pack and the news, back to the start values.</summary>
    public static void Reset()
    {
        numLanguages = 0;
        currentLanguageID = -1;
        StringTranslations.Clear();
        news = null;
        newsHeader = null;
        byteBuffer = new byte[MAX_STRING_LETTERS];
    }
}
