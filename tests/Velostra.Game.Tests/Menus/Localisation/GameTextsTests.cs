/*
 * Compares the embedded language pack with the sheet in the source tree and checks that the texts
 * are fit for use. The constructor loads the pack before each test, and Languages then reads it
 * from LanguagePack's static table. Language 0 is the default text against which the other five
 * are measured.
 */
using System.Text.RegularExpressions;
using Velostra.Game.Menus;
using Velostra.TextPack;

namespace Velostra.Game.Tests.Menus.Localisation;

/// <summary>The pack the build embeds, against the translators' sheet it was made from.</summary>
public sealed partial class GameTextsTests : LocalisationTest
{
    /// <summary>
    /// Static and lazy, so the sheet is found and parsed once for all tests in the class, and only
    /// if one of them asks for it.
    /// </summary>
    private static readonly Lazy<TextSheet> SheetOnce = new(() => TextSheet.Parse(File.ReadAllText(SheetPath())));

    private static TextSheet Sheet => SheetOnce.Value;

    private static IReadOnlyList<Dictionary<string, string>> Languages => LanguagePack.StringTranslations["default"];

    public GameTextsTests() => GameTexts.Load(LanguageChoice.Default);

    [Fact]
    public void The_embedded_pack_holds_the_sheet_in_six_languages()
    {
        Assert.Empty(Sheet.Errors);
        Assert.Empty(Logged.Lines);
        Assert.Equal(6, LanguagePack.numLanguages);
        for (int l = 0; l < 6; l++)
        {
            // Equal counts together with the row check rule out extra ids in the pack. A duplicate
            // id in the sheet would fail too, since a dictionary holds it only once.
            Assert.Equal(Sheet.Rows.Count, Languages[l].Count);
            foreach (var row in Sheet.Rows) Assert.Equal(row.Texts[l], Languages[l][row.Id]);
        }
    }

    [Fact]
    public void No_text_is_blank_in_any_language()
    {
        var blank = Enumerable.Range(0, 6)
            .SelectMany(l => Languages[l].Where(t => string.IsNullOrWhiteSpace(t.Value)).Select(t => $"{t.Key} ({l})"));
        Assert.Empty(blank);
    }

    // Ids the game builds in code rather than setting on a label.
    public static IEnumerable<string> IdsBuiltInCode() =>
        new[]
        {
            "TID_LOADING", "TID_NEWSCOPTER_START", "TID_NEWSCOPTER_SUCCESS", "TID_NEWSCOPTER_FAIL",
            "TID_CARUNLOCKED", "TID_BOOSTUNLOCKED", "TID_NEW", "TID_NEWHIGHSCORE", "TID_SELECT_BOOSTS",
            "TID_BOOST_DESC_0", "TID_CREDITS_IOS", "TID_MOREGAMES_AD_FORFREEMONEY", "TID_MOREGAMES_AD_GETMONEYAD",
            "TID_MOREGAMES_AD_GETMONEYNOAD", "TID_MOREGAMES_DOWNLOAD",
        }
        .Concat(Enumerable.Range(0, 19).Select(m => "TID_MISSION_" + m))
        .Concat(Enumerable.Range(1, 5).Select(k => "TID_UNLOCKS" + k))
        .Concat(Enumerable.Range(0, 5).Select(i => "TID_UPGRADES_" + i))
        .Concat(Enumerable.Range(1, SetLabelRandomTip.tipsCount).Select(t => "TID_TIP_" + t));

    /// <summary>
    /// Looking in language 0 is enough, because the sheet test holds all languages to the same ids.
    /// </summary>
    [Fact]
    public void Every_id_the_game_builds_in_code_has_a_text()
    {
        Assert.All(IdsBuiltInCode(), id => Assert.True(Languages[0].ContainsKey(id), id + " is missing"));
    }

    [Fact]
    public void Every_language_keeps_the_placeholders_of_the_default_text()
    {
        var wrong = new List<string>();
        foreach (var (id, text) in Languages[0])
            for (int l = 1; l < 6; l++)
                if (!Placeholders(Languages[l][id]).SequenceEqual(Placeholders(text))) wrong.Add($"{id} ({l})");
        Assert.Empty(wrong);
    }

    [Fact]
    public void Missions_and_the_coin_offer_take_their_number_in_every_language()
    {
        var formats = Enumerable.Range(0, 19).Select(m => "TID_MISSION_" + m).Append("TID_MOREGAMES_AD_FORFREEMONEY");
        foreach (var language in Languages)
            foreach (string id in formats)
                Assert.Contains("1234", string.Format(language[id], 1234));
    }

    [Fact]
    public void Texts_use_only_characters_the_game_fonts_cover()
    {
        // Keep in step with FontCoverage.RequiredText of the desktop host, which checks the fonts for these.
        const string covered =
            " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
            "ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖØÙÚÛÜÝßàáâãäåæçèéêëìíîïñòóôõöøùúûüýÿŒœŸ€¡¿«»–—‘’“”…°×\n";
        // Reports each offending id with just the characters that are not covered. A line break is
        // in the list and passes; a tab is not.
        var stray = Languages.SelectMany(l => l).Where(t => t.Value.Any(c => !covered.Contains(c)))
            .Select(t => $"{t.Key}: {string.Concat(t.Value.Where(c => !covered.Contains(c)))}");
        Assert.Empty(stray);
    }

    private static IEnumerable<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order();

    /// <summary>
    /// Matches bare indices such as {0}; one with a format, such as {0:N0}, is not matched.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Climbs from the test's output folder towards the drive root until the sheet's relative path
    /// exists, so the depth of the build folder does not matter.
    /// </summary>
    private static string SheetPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "src", "Velostra.Game", "Content", "Texts", "gameTexts.tsv");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("gameTexts.tsv not found above " + AppContext.BaseDirectory);
    }
}
