/*
 * Runs the catalogue window against a local HTTP server and checks what reaches the screen, the
 * preference store and the cache folder. A test calls Serve, which also points the game at the new
 * server, then OpenWindow, then RunUntil, which steps engine frames until the list is built,
 * because requests finish in the background. Tests of a later start call Restart, which replaces
 * the engine but keeps the store and the data directory, so the second window begins with the
 * first one's cache. Broken replies are put into the server's table before that restart, so that a
 * bad answer meets a good cached copy.
 */
using System.Text;
using Velostra.CatalogueServer;
using Velostra.Game.Menus;
using Velostra.Game.MoreGames;

namespace Velostra.Game.Tests.MoreGames;

/// <summary>The window against the sample server on the loopback interface: a good server, broken and hostile ones, and none.</summary>
public sealed class CatalogueDownloadTests : CatalogueFixture
{
    /// <summary>
    /// The names in the catalogue's own order. The tests compare them with the list as sequences,
    /// so a wrong order of entries fails as well as a wrong name.
    /// </summary>
    private static readonly string[] SampleNames = SampleCatalogue.Games.Select(g => g.Name).ToArray();

    [Fact]
    public void A_good_server_fills_the_list_and_the_carousel_with_their_pictures_and_texts()
    {
        var server = Serve();
        OpenWindow();
        // No frame has been stepped since the click, so the list cannot be ready yet and the
        // loader has to be up.
        Assert.True(LoaderShown);
        RunUntil(() => Built);
        Assert.False(LoaderShown);
        var entries = Entries();
        Assert.Equal(SampleNames, entries.Select(e => NameOf(e)));
        Assert.All(entries, e => Assert.NotNull(e.gameImg!.Texture));
        // In an entry's texts, child 0 holds the name, child 1 the genre and child 2 the size.
        Assert.Equal(["Arcade", "Puzzle", "Simulation", "Action"], entries.Select(e => TextOf(e.texts!, 1)));
        Assert.Equal("48 MB", TextOf(entries[0].texts!, 2));
        Assert.StartsWith("Steer your little mining ship", TextOf(entries[0].descriptionArea!.Children[0], 0));
        Assert.Equal("Download", TextOf(entries[0].downloadButton!, 0));
        Assert.Equal(3, Parts.Carousel.headers.Count);
        Assert.All(Parts.Carousel.headers, h => Assert.Equal(720, h!.Width));
        // The picture is requested as icon.png in the game's own folder but cached as one flat
        // file per picture: OrbitMiners, then icon, then .dat, in a folder for the orientation.
        Assert.Contains("games/OrbitMiners/landscape/high/icon.png", server.Requested);
        Assert.True(File.Exists(CachePath("landscape/OrbitMinersicon.dat")));
        Assert.True(File.Exists(CachePath("landscape/PocketFarmsteadFourSeasonsheader.dat")));
        Assert.True(File.Exists(CachePath("moreGamesLang.txt")));
        Assert.Contains("Orbit Miners", Store.GetString("MG_MoreGamesNames"));

        // The null platform records the address, so the click can be checked without a browser.
        // Single also fails if one click opened the link twice.
        entries[1].downloadButton!.GetBehaviour<Engine.UI.Button>()!.Click();
        Assert.Equal("https://velostra.example/games/harborblocks", Platform.OpenedUrls.Single().AbsoluteUri);
    }

    [Fact]
    public void The_window_speaks_the_game_s_language()
    {
        // Has to come after the fixture's constructor, which loads the default language, and
        // before the window is opened and its entries are filled.
        LanguagePack.currentLanguageID = LanguageChoice.Italian;
        Serve();
        OpenWindow();
        RunUntil(() => Built);
        var first = Entries()[1];
        Assert.Equal("Rompicapo", TextOf(first.texts!, 1));
        Assert.Equal("Scarica", TextOf(first.downloadButton!, 0));
        Assert.StartsWith("Impila i container", TextOf(first.descriptionArea!.Children[0], 0));
    }

    [Fact]
    public void A_restart_after_the_server_went_away_fills_the_window_from_the_cache()
    {
        var server = Serve();
        OpenWindow();
        RunUntil(() => Built);
        // Read while the server still runs. The restarted game is given the same address, where
        // nothing answers any more.
        string address = server.Address;
        server.Dispose();

        Restart(address);
        OpenWindow();
        // Waits for both conditions because they can come in either order: the cache may fill the
        // window before the failed connection is logged, and Built alone would then end the wait
        // too early.
        RunUntil(() => Built && Logged.Contains("Can not connect to " + address), what: "the window from the cache");
        Assert.Equal(SampleNames, Entries().Select(e => NameOf(e)));
        Assert.All(Entries(), e => Assert.NotNull(e.gameImg!.Texture));
        // A header that could not be had leaves a null in the list, so counting the entries that
        // are not null shows that three pictures really came from the cache.
        Assert.Equal(3, Parts.Carousel.headers.Count(h => h != null));
        Assert.Equal("Arcade", TextOf(Entries()[0].texts!, 1));
        Assert.Contains("Orbit Miners", Store.GetString("MG_MoreGamesNames"));
    }

    /// <summary>
    /// Each row is a label for failure messages, the reply served in place of the catalogue, and a
    /// text the log must then contain. The "1 s" in the stall row comes from the fixture's
    /// RequestTimeOut, so changing that time-out means changing this text.
    /// </summary>
    public static TheoryData<string, Reply, string> BrokenCatalogues => new()
    {
        { "broken JSON", Reply.Text("{\"games\": {\"game\": [", "application/json"), "Catalogue is not JSON" },
        { "a 100 MB body", new Reply.Endless(100L * 1024 * 1024), "response too large" },
        { "a stall", new Reply.Stall(), "timed out after 1 s" },
        { "a server error", Reply.Text("oops", status: 500), "WWW Error: HTTP 500" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_broken_catalogue_leaves_the_last_good_one(string what, Reply reply, string logged)
    {
        var server = Serve();
        OpenWindow();
        RunUntil(() => Built);
        // Names and language file are noted after a good load; the broken read must leave both
        // exactly like this.
        string names = Store.GetString("MG_MoreGamesNames");
        byte[] lang = File.ReadAllBytes(CachePath("moreGamesLang.txt"));

        server.Replies["moreGamesData.json"] = reply;
        Restart(server.Address);
        OpenWindow();
        // The manual read is made for its callback, which tells whether the read succeeded.
        // Waiting for that result matters, because the window can be built from the cache before
        // the broken reply has been dealt with.
        Parts.Manager.ManualReadPage(r => Log(r), true);
        RunUntil(() => Built && _results.Count > 0, what: what);
        Assert.False(_results[0]);
        Assert.True(Logged.Contains(logged), what);
        Assert.Equal(names, Store.GetString("MG_MoreGamesNames"));
        Assert.Equal(lang, File.ReadAllBytes(CachePath("moreGamesLang.txt")));
        Assert.Equal(SampleNames, Entries().Select(e => NameOf(e)));
    }

    [Fact]
    public void A_broken_language_file_or_picture_leaves_the_cached_one()
    {
        var server = Serve();
        OpenWindow();
        RunUntil(() => Built);
        byte[] lang = File.ReadAllBytes(CachePath("moreGamesLang.txt"));
        byte[] header = File.ReadAllBytes(CachePath("landscape/OrbitMinersheader.dat"));

        server.Replies["moreGamesLang.txt"] = new Reply.Body(Encoding.UTF8.GetBytes("<html>not a pack</html>"));
        // A body of seven bytes, far too short to hold a picture, so that decoding fails although
        // the download itself succeeds.
        server.Replies["games/OrbitMiners/landscape/high/header.png"] = new Reply.Body([0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        Restart(server.Address);
        OpenWindow();
        // The switch belongs to the manager that OpenWindow has just built, so it cannot be set
        // any earlier.
        Parts.Manager.AlwaysUseCachedIcons = false; // download every picture again
        // This first wait makes sure the bad picture was requested and rejected. With Built alone
        // the cache could end the wait, and the comparisons below would pass before anything bad
        // had arrived.
        RunUntil(() => server.Requested.Contains("games/OrbitMiners/landscape/high/header.png") && Logged.Contains("Image could not be decoded"));
        RunUntil(() => Built);
        Assert.True(Logged.Contains("Catalogue language file is not a language pack; the cached one stays"));
        Assert.Equal(lang, File.ReadAllBytes(CachePath("moreGamesLang.txt")));
        Assert.Equal(header, File.ReadAllBytes(CachePath("landscape/OrbitMinersheader.dat")));
        Assert.Equal("Arcade", TextOf(Entries()[0].texts!, 1));
    }

    [Fact]
    public void Names_and_folders_that_lead_out_are_never_written_or_requested()
    {
        var files = Sample();
        // Two entries have a bad name (parent folders, a slash) and two a bad folder (parent
        // folders, a rooted path). The last one is good and must still be shown, so one refused
        // entry may not spoil the rest.
        files["moreGamesData.json"] = Reply.Text("""
            {"games":{"game":[
              {"name":"../../escape","folderName":"Esc","isInIcons":true},
              {"name":"Slash/Name","folderName":"Sl","isInIcons":true},
              {"name":"Climber","folderName":"../../../etc","isInIcons":true},
              {"name":"Rooted","folderName":"/tmp","isInIcons":true},
              {"name":"Orbit Miners","folderName":"OrbitMiners","downloadLink":"https://velostra.example/o","isInIcons":true,"isInHeaders":true}
            ]}}
            """, "application/json");
        var server = Serve(files);
        OpenWindow();
        RunUntil(() => Built);
        Assert.Equal(["Orbit Miners"], Entries().Select(e => NameOf(e)));
        Assert.Equal(4, Logged.Lines.Count(l => l.Contains("refused")));
        Assert.DoesNotContain(server.Requested, p => p.Contains("..") || p.Contains("Esc") || p.Contains("Sl/") || p.Contains("tmp"));
        // The paths are made relative and sorted so that they can be compared with an exact list:
        // any additional file in the data directory fails the test.
        var written = Directory.GetFiles(DataDir, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(DataDir, f)).Order();
        Assert.Equal(["MoreGames/landscape/OrbitMinersheader.dat", "MoreGames/landscape/OrbitMinersicon.dat", "MoreGames/moreGamesLang.txt"], written);
    }

    [Fact]
    public void A_link_that_is_not_http_or_https_is_never_opened()
    {
        var files = Sample();
        files["moreGamesData.json"] = Reply.Text("""
            {"games":{"game":[
              {"name":"Orbit Miners","folderName":"OrbitMiners","downloadLink":"file:///etc/passwd","isInIcons":true,"isInHeaders":true},
              {"name":"Harbor Blocks","folderName":"HarborBlocks","downloadLink":"javascript:alert(1)","isInIcons":true},
              {"name":"Night Courier","folderName":"NightCourier","downloadLink":"https://velostra.example/n","isInIcons":true}
            ]}}
            """, "application/json");
        Serve(files);
        OpenWindow();
        RunUntil(() => Built);
        foreach (var entry in Entries()) entry.downloadButton!.GetBehaviour<Engine.UI.Button>()!.Click();
        // Slot 1 is the middle one and shows Orbit Miners, the one game marked for the headers.
        // Its file link is therefore tried twice, here and from the list; with Harbor Blocks'
        // javascript link that makes the three log lines expected below.
        Parts.Carousel.Slot(1).GetBehaviour<Engine.UI.Button>()!.Click();
        Assert.Equal(["https://velostra.example/n"], Platform.OpenedUrls.Select(u => u.AbsoluteUri));
        Assert.Equal(3, Logged.Lines.Count(l => l.StartsWith("Not opening a link that is not http or https")));
    }

    /// <summary>
    /// Results of the manual reads in the order they finish. xUnit creates a new instance for each
    /// test, so the list starts empty.
    /// </summary>
    private readonly List<bool> _results = new();

    private void Log(bool result) => _results.Add(result);

    private static string NameOf(Tolvi_Game entry) => TextOf(entry.texts!, 0);

    /// <summary>
    /// Inactive labels are included so that a text can be read while the part holding it is hidden.
    /// </summary>
    private static string TextOf(Engine.Core.SceneObject holder, int child) =>
        holder.Children[child].GetBehaviourInChildren<Engine.UI.Label>(includeInactive: true)!.Text;
}
