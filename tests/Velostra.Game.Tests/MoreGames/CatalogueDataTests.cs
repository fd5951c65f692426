/*
 * Follows the catalogue of other games from the server's JSON through Tolvi_Catalogue.Parse into
 * the data tables and the preference store, and checks the picture files, the load events and the
 * built-in texts as well. Bad input is to be dropped or read as empty with a log entry, not
 * thrown. Tolvi_MoreGames and Tolvi_Events hold static state, so tests that change it reset it at
 * the end. The texts are tested in a second class, which makes its own engine.
 */
using Velostra.Engine.Host;
using Velostra.Engine.Logging;
using Velostra.Game.MoreGames;

namespace Velostra.Game.Tests.MoreGames;

/// <summary>The catalogue as the server sends it, as the store keeps it, and the picture folders by screen.</summary>
public sealed class CatalogueDataTests : GameTestBase
{
    /// <summary>
    /// An entry with every member filled in. The cases put it after bad entries to show that one
    /// bad entry doesn't stop the rest from being read.
    /// </summary>
    private const string Good = """{"name":"A","folderName":"FA","downloadLink":"https://x/a","description":"D_A","isInIcons":true,"isInHeaders":false,"genre":"G_A","size":"1 MB"}""";

    /// <summary>
    /// Joins the entries as raw text without checking them, so a case can pass something that is no
    /// game at all, such as 3.
    /// </summary>
    private static string Catalogue(params string[] games) => """{"games":{"game":[""" + string.Join(",", games) + "]}}";

    /// <summary>
    /// A missing member and one of the wrong type read alike: empty text or false, so
    /// "isInIcons":"true" is false because it is a string. A game without a usable name, or whose
    /// name or folder looks like a path, is left out entirely.
    /// </summary>
    public static TheoryData<string, string, string[]> ParseCases => new()
    {
        // json, what the case is, the games read as name|folder|link|desc|icons|headers|genre|size
        { Catalogue(Good), "every member", ["A|FA|https://x/a|D_A|True|False|G_A|1 MB"] },
        { Catalogue("""{"name":"B"}"""), "members missing: no text, false", ["B||||False|False||"] },
        { Catalogue("""{"name":"C","folderName":7,"isInIcons":"true","isInHeaders":1,"size":null,"genre":["x"]}"""), "wrong JSON types read as missing", ["C||||False|False||"] },
        { Catalogue("""{"name":5}""", """{"folderName":"F"}""", "3", Good), "no name: skipped", ["A|FA|https://x/a|D_A|True|False|G_A|1 MB"] },
        { """{"other":1}""", "no \"games\"", [] },
        { """{"games":{"list":[]}}""", "no \"game\"", [] },
        { """{"games":{"game":{"name":"A"}}}""", "\"game\" not an array", [] },
        { Catalogue("""{"name":"Velostra","folderName":"V"}""", Good), "the running game skipped", ["A|FA|https://x/a|D_A|True|False|G_A|1 MB"] },
        { Catalogue("""{"name":"../x","folderName":"F"}""", """{"name":"a/b"}""", """{"name":"N","folderName":"..\\up"}""",
            """{"name":"M","folderName":"/etc"}""", """{"name":"W","folderName":"C:\\games"}""", Good), "paths refused", ["A|FA|https://x/a|D_A|True|False|G_A|1 MB"] },
    };

    [Theory]
    [MemberData(nameof(ParseCases))]
    public void The_catalogue_reads_as_the_server_meant_it(string json, string what, string[] expected)
    {
        // The second argument is the name of the running game, which must not be offered in its
        // own list.
        var games = Tolvi_Catalogue.Parse(json, "Velostra");
        // Valid JSON without a game list gives an empty result. Null is kept for text that is no
        // JSON object.
        Assert.NotNull(games);
        var read = games!.Select(g => $"{g.name}|{g.folderName}|{g.downloadLink}|{g.description}|{g.isInIcons}|{g.isInHeaders}|{g.genre}|{g.size}");
        Assert.True(expected.SequenceEqual(read), what + ": " + string.Join("; ", read));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("\"games\"")]
    [InlineData("")]
    public void Text_that_is_no_JSON_object_is_no_catalogue(string json)
    {
        using var log = Log.Capture();
        // Null, unlike an empty list, tells the caller to keep the catalogue it already has.
        Assert.Null(Tolvi_Catalogue.Parse(json, "Velostra"));
        Assert.True(log.Contains("the cached catalogue stays"));
    }

    [Fact]
    public void Refused_names_are_logged()
    {
        using var log = Log.Capture();
        // The name is harmless and only the folder climbs upwards, yet the whole game is refused.
        Tolvi_Catalogue.Parse(Catalogue("""{"name":"Evil","folderName":"../../x"}"""), "Velostra");
        Assert.True(log.Contains("Catalogue game \"Evil\" (folder \"../../x\") refused: it contains '..'"));
    }

    [Fact]
    public void A_repeated_name_is_listed_twice_with_the_later_values_in_the_first_place()
    {
        var data = new Engine.Core.SceneObject("M").AddBehaviour(new Tolvi_GamesData());
        data.AddGame("A", "F1", "L1", "D1", true, true, "G1", "S1");
        data.AddGame("B", "F2", "L2", "D2", true, true, "G2", "S2");
        data.AddGame("A", "F3", "L3", "D3", false, true, "G3", "S3");
        // The name list keeps repeats while the tables hold one entry per name. The second A
        // overwrites the values (F1 becomes F3) but keeps its place before B.
        Assert.Equal(["A", "B", "A"], data.GameNames);
        Assert.Equal(["A", "B"], data.IconsPath.Keys);
        Assert.Equal("F3", data.IconsPath["A"]);
        Assert.False(data.IsInIcons["A"]);
    }

    [Fact]
    public void The_tables_go_to_the_store_in_their_own_encoding_and_come_back()
    {
        var cache = new Tolvi_LocalCache();
        // The quotes, the slash and the accented letter check that the store's encoding escapes
        // and restores text unchanged.
        var table = new OrderedDictionary<string, string> { ["Orbit"] = "OrbitMiners", ["Quote \"q\""] = "F/é" };
        cache.SaveToCache(table, "MG_MoreGamesIds");
        cache.SaveListToCache(["Orbit", "Orbit"], "MG_MoreGamesNames");
        cache.SaveBoolToCache(new OrderedDictionary<string, bool> { ["Orbit"] = true, ["B"] = false }, "MG_MoreGamesIsIcons");
        var store = Engine.Preferences;
        // A list is stored in the same form as a table, with each name as both key and value. As
        // an array of pairs it can hold the same name twice.
        Assert.Equal("""{"games":[{"key":"Orbit","value":"Orbit"},{"key":"Orbit","value":"Orbit"}]}""", store.GetString("MG_MoreGamesNames"));
        Assert.Equal("""{"games":[{"key":"Orbit","value":"1"},{"key":"B","value":"0"}]}""", store.GetString("MG_MoreGamesIsIcons"));
        Assert.Equal(table, cache.ReadFromCache("MG_MoreGamesIds"));
        Assert.Equal(["Orbit", "Orbit"], cache.ReadListFromCache("MG_MoreGamesNames"));
        Assert.Equal([true, false], cache.ReadBoolFromCache("MG_MoreGamesIsIcons").Values);
        // This table was not saved, and a missing one reads as empty, not as an error.
        Assert.Empty(cache.ReadFromCache("MG_MoreGamesLink"));
    }

    [Fact]
    public void A_table_written_by_another_tool_reads_by_its_values_and_a_broken_one_reads_as_empty()
    {
        var store = Engine.Preferences;
        // The spacing differs from what the cache writes itself, so reading can't depend on exact
        // text. Flags are compared with "1", which makes "true" read as false.
        store.SetString("MG_MoreGamesIsHeaders", """{ "games": [ { "key": "A", "value": "1" }, { "key": "B", "value": "true" } ] }""");
        store.SetString("MG_MoreGamesDesc", "{broken");
        using var log = Log.Capture();
        var cache = new Tolvi_LocalCache();
        Assert.Equal([true, false], cache.ReadBoolFromCache("MG_MoreGamesIsHeaders").Values);
        Assert.Empty(cache.ReadFromCache("MG_MoreGamesDesc"));
        Assert.True(log.Contains("Cached catalogue table MG_MoreGamesDesc could not be read"));
    }

    /// <summary>
    /// Width alone picks the resolution, with steps at 480 and 720: 719 stays mid although the
    /// height is 1280. Orientation compares the two sides.
    /// </summary>
    [Theory]
    [InlineData(479, 300, "low/", "landscape/")]
    [InlineData(480, 300, "mid/", "landscape/")]
    [InlineData(719, 1280, "mid/", "portrait/")]
    [InlineData(720, 1280, "high/", "portrait/")]
    [InlineData(1920, 1080, "high/", "landscape/")]
    public void Picture_folders_follow_the_screen(int width, int height, string resolution, string orientation)
    {
        var screen = (NullScreen)Engine.Host.Screen;
        screen.Width = width;
        screen.Height = height;
        Tolvi_MoreGames.SetOrientationAndResolutionFolderNames();
        Assert.Equal(resolution, Tolvi_MoreGames.resolution);
        Assert.Equal(orientation, Tolvi_MoreGames.orientation);
        // The folder names are static and would otherwise carry over into the next test.
        Tolvi_MoreGames.ResetProcessState();
    }

    [Fact]
    public void Cached_pictures_are_named_by_the_sanitised_game_name_in_the_orientation_folder()
    {
        // SpritePath takes the folder from this static, so it has to be set before the call.
        Tolvi_MoreGames.orientation = "landscape/";
        Assert.Equal("MoreGames/landscape/MyGame2icon.dat", Tolvi_LocalCache.SpritePath("My Game: 2icon"));
        // Slashes, spaces and colons are dropped but dots stay. Without separators the name
        // remains a single file name inside the orientation folder.
        Assert.Equal("MoreGames/landscape/..etcheader.dat", Tolvi_LocalCache.SpritePath("../etc/header"));
        Tolvi_MoreGames.ResetProcessState();
    }

    [Fact]
    public void A_picture_that_claims_to_be_huge_is_refused_before_it_is_decoded()
    {
        // 2 x 2 pixels at four bytes each make the 16 bytes. The unchanged picture has to decode,
        // or the refusal below would prove nothing.
        byte[] small = CatalogueServer.PngWriter.Encode(2, 2, new byte[16]);
        Assert.NotNull(Tolvi_LocalCache.Decode("small", small, 1f));
        byte[] claim = (byte[])small.Clone();
        // In a PNG the width is at byte 16 and the height at byte 20, both big-endian, after the
        // signature and the header chunk's length and type. Only these change; the pixel data
        // stays tiny.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(claim.AsSpan(16), 12000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(claim.AsSpan(20), 12000);
        using var log = Log.Capture();
        Assert.Null(Tolvi_LocalCache.Decode("claim", claim, 1f));
        // The edit also breaks the header's checksum, so a null result alone could have another
        // cause. The message shows that the size check refused it.
        Assert.True(log.Contains("size 12000x12000 is outside 1..2048"));
    }

    [Fact]
    public void Handlers_added_from_many_threads_are_all_kept()
    {
        // Handlers left over from elsewhere would add to the count, so the event starts out empty.
        Tolvi_Events.Reset();
        int calls = 0;
        var handlers = Enumerable.Range(0, 400).Select(_ => (Action)(() => Interlocked.Increment(ref calls))).ToArray();
        Parallel.ForEach(handlers, h => Tolvi_Events.onManualLoadIcons += h);
        Tolvi_Events.LoadIcons();
        // Adding a handler reads, combines and writes back the list; if two threads overlapped
        // without protection, one handler would vanish and the count would be below 400.
        Assert.Equal(400, calls);
        Parallel.ForEach(handlers.Take(300), h => Tolvi_Events.onManualLoadIcons -= h);
        Tolvi_Events.LoadIcons();
        // 300 handlers are gone, so the second call adds the remaining 100 to the first 400.
        Assert.Equal(500, calls);
        Tolvi_Events.Reset();
    }
}

/// <summary>The window's built-in dictionary, against the sheet it is compiled from.</summary>
public sealed class CatalogueTextsTests : Velostra.Game.Tests.Menus.Localisation.LocalisationTest
{
    [Fact]
    public void The_built_in_dictionary_holds_the_sheet_in_six_languages()
    {
        using var engine = new EngineScope();
        // Reading at start is turned off because the test needs only the texts, which
        // LoadStartLang puts into the language pack.
        var manager = new Engine.Core.SceneObject("M").AddBehaviour(new Tolvi_MoreGames { ReadOnStart = false });
        manager.LoadStartLang();
        var sheet = TextPack.TextSheet.Parse(File.ReadAllText(SheetPath()));
        // Checked before the comparison, since a row that failed to parse could be missing from
        // Rows and would go uncompared.
        Assert.Empty(sheet.Errors);
        var languages = Velostra.Game.Menus.LanguagePack.StringTranslations["moreGamesOffineLangs"];
        Assert.Equal(6, languages.Count);
        // A language's number is both its column in the sheet and its index in the dictionary, so
        // swapped columns fail here as well as changed texts.
        for (int l = 0; l < 6; l++)
            foreach (var row in sheet.Rows) Assert.Equal(row.Texts[l], languages[l][row.Id]);
        // The comparison above would accept a text that is blank in both places, so these three
        // are checked for content in every language.
        foreach (string id in new[] { "TID_MOREGAMES_DOWNLOAD", "TID_MOREGAMES_AD_FORFREEMONEY", "TID_MOREGAMES_AD_GETMONEYNOAD" })
            Assert.All(languages, texts => Assert.False(string.IsNullOrWhiteSpace(texts[id])));
    }

    /// <summary>
    /// Gives the test an engine of its own and shuts it down at the end, even when an assertion
    /// fails.
    /// </summary>
    private sealed class EngineScope : IDisposable
    {
        public EngineScope()
        {
            // An engine left running is shut down first. The new one needs no variable, because
            // creating it makes it the current engine, which Dispose then finds.
            Engine.Core.GameEngine.CurrentOrNull?.Shutdown();
            _ = new Engine.Core.GameEngine { RethrowExceptions = true };
        }

        public void Dispose() => Engine.Core.GameEngine.Current.Shutdown();
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until the sheet is found under the source tree,
    /// so the depth of the output folder doesn't matter. If no parent has it, the test fails with
    /// the file's name.
    /// </summary>
    private static string SheetPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "src", "Velostra.Game", "Content", "MoreGames", "moreGamesTexts.tsv");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("moreGamesTexts.tsv");
    }
}
