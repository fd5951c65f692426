/*
 * Tests the main menu's news text and picture banner against a loopback server that can serve,
 * stall and count requests. Fetch starts the download, waits on the real clock and calls Poll,
 * after which the results are read from the static LanguagePack.news and newsHeader. Tests that
 * need news in the menu put it there before OpenMenu. The address and web client in MakerServer
 * are static too, so the constructor redirects them and Dispose restores them.
 */
using Velostra.Engine.Web;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Services;
using Velostra.Game.Tests.Fixtures;

namespace Velostra.Game.Tests.Menus;

/// <summary>The news document and the banner, from a server on this machine only.</summary>
public class NewsTests : MenuFixture
{
    private readonly LoopbackServer _server = new();

    public NewsTests()
    {
        // Runs after the base constructor, which clears the address; set any earlier, it would be
        // lost.
        MakerServer.Address = _server.Address;
        MakerServer.Web = new WebClient(new WebClientOptions { Timeout = TimeSpan.FromSeconds(1), MaxResponseBytes = MakerServer.MaxBannerBytes });
    }

    public override void Dispose()
    {
        MakerServer.Web.Dispose();
        // The disposed client was static, so later tests need a new one, with the game's own
        // timeout instead of the one second used here.
        MakerServer.Web = new WebClient(new WebClientOptions { Timeout = MakerServer.TimeOut, MaxResponseBytes = MakerServer.MaxBannerBytes });
        _server.Dispose();
        base.Dispose();
    }

    private static void WaitForNews()
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (NewsFeed.Pending && DateTime.UtcNow < until) Thread.Sleep(5);
        // Poll runs even when the five seconds have passed, so a hung download ends in a failed
        // assert and not in a hung test.
        NewsFeed.Poll();
    }

    private void Fetch()
    {
        NewsFeed.GetTextFromURL(MakerServer.Url(MakerServer.NewsPath)!, online: true);
        WaitForNews();
    }

    /// <summary>
    /// Each row gives a document, then the header and text expected from it, null where there is
    /// none. News may lie below another root element, while a mismatched tag or a declared entity
    /// yields neither.
    /// </summary>
    public static TheoryData<string, string?, string?> Documents => new()
    {
        { "<News><Header>Big update</Header><Text>Two new cars!</Text></News>", "Big update", "Two new cars!" },
        { "<?xml version=\"1.0\"?><Feed><News><Text>Only a text</Text></News></Feed>", null, "Only a text" },
        { "<News><Header>Only a header</Header></News>", "Only a header", null },
        { "<Other><Text>no news element</Text></Other>", null, null },
        { "<News><Header>broken</Text></News>", null, null },
        { "<!DOCTYPE News [<!ENTITY boom \"lots\">]><News><Text>&boom;</Text></News>", null, null },
        { "", null, null },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void The_news_document_fills_the_header_and_text_it_has(string document, string? header, string? text)
    {
        _server.Serve(MakerServer.NewsPath, document);
        Fetch();
        Assert.Equal(header, LanguagePack.newsHeader);
        Assert.Equal(text, LanguagePack.news);
    }

    [Fact]
    public void An_external_entity_is_never_fetched()
    {
        _server.Serve("/evil.dtd", "<!ENTITY secret \"stolen\">");
        _server.Serve(MakerServer.NewsPath, $"<!DOCTYPE News SYSTEM \"{_server.Address}/evil.dtd\"><News><Text>x</Text></News>");
        Fetch();
        Assert.Null(LanguagePack.news);
        // A null text could also come from a document refused after the fetch; the request count
        // shows that the DTD was not asked for.
        Assert.Equal(0, _server.CountOf("/evil.dtd"));
    }

    [Fact]
    public void An_oversized_document_is_refused()
    {
        // The text alone fills the limit, so the 26 bytes of tags push the document over it.
        _server.Serve(MakerServer.NewsPath, "<News><Text>" + new string('x', MakerServer.MaxNewsBytes) + "</Text></News>");
        Fetch();
        Assert.Null(LanguagePack.news);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stalled_or_missing_document_leaves_the_menu_without_news(bool stall)
    {
        if (stall) _server.Stall(MakerServer.NewsPath);
        var started = DateTime.UtcNow;
        Fetch();
        // Four seconds is less than the five WaitForNews allows, so the fetch must have ended by
        // itself, in the stalled case through the client's one-second timeout.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(4));
        Assert.Null(LanguagePack.news);
        OpenMenu();
        Assert.False(Main.NewsButton!.ActiveSelf);
    }

    [Fact]
    public void Offline_nothing_is_requested_and_the_news_button_stays_hidden()
    {
        // Undoes the constructor's address. With an empty one Url returns null, so nothing is sent
        // although the server is ready.
        MakerServer.Address = "";
        _server.Serve(MakerServer.NewsPath, "<News><Text>hello</Text></News>");
        Assert.Null(MakerServer.Url(MakerServer.NewsPath));
        OpenMenu();
        Frames(30);
        Assert.False(Main.NewsButton!.ActiveSelf);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void News_shows_the_news_button_and_the_banner_once_per_installation()
    {
        _server.Serve(MakerServer.NewsPath, "<News><Header>Hi</Header><Text>Fresh paint in the garage</Text></News>");
        _server.Serve(MakerServer.BannerPath, TinyPng.Solid(300, 80, 200, 40, 90));
        Fetch();
        OpenMenu();
        Assert.True(Main.NewsButton!.ActiveSelf);
        Assert.Equal("Fresh paint in the garage", Main.newsLabel!.Text);
        WaitFor(() => Main.BannerObj!.ActiveSelf);
        Assert.Equal(300, Main.banner!.Texture!.Width);
        Assert.Equal(1, Prefs.WasBanner16.Get());
        Main.News();
        Assert.True(Main.NewsPopup!.ActiveSelf);
        Assert.False(Main.NewsButton.ActiveSelf);

        // With WasBanner16 at 1, a second menu load must not request the banner again.
        Engine.Scenes.LoadNow(Scenes.Menu);
        Frames(30);
        Assert.Equal(1, _server.CountOf(MakerServer.BannerPath));
        Assert.False(Main.BannerObj!.ActiveSelf);
    }

    [Fact]
    public void A_banner_that_is_not_a_picture_is_not_shown_nor_marked_seen()
    {
        _server.Serve(MakerServer.BannerPath, "not a png");
        LanguagePack.news = "News";
        OpenMenu();
        var until = DateTime.UtcNow.AddSeconds(3);
        // WaitFor does not fit here, as the expected outcome is that nothing appears. The loop
        // waits for the request, then the extra frames and the pause give the reply time to be
        // handled before the asserts.
        while (_server.CountOf(MakerServer.BannerPath) == 0 && DateTime.UtcNow < until) { Frames(1); Thread.Sleep(5); }
        Frames(20);
        Thread.Sleep(50);
        Frames(5);
        Assert.False(Main.BannerObj!.ActiveSelf);
        Assert.Equal(0, Prefs.WasBanner16.Get());
    }

    private void WaitFor(Func<bool> condition)
    {
        // Frames move the game on and the sleep gives the server real time to answer; the closing
        // assert turns a timeout into a failure.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!condition() && DateTime.UtcNow < until)
        {
            Frames(1);
            Thread.Sleep(5);
        }
        Assert.True(condition());
    }
}
