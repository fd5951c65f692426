using System.Globalization;
using System.Text.RegularExpressions;
using Velostra.Desktop.UI;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.Content;
using Velostra.Game.Menus;
using Velostra.Game.EndOfRun;
using Xunit.Abstractions;

namespace Velostra.Desktop.Tests;

/// <summary>
/// Every text id on every label of the game's scenes, in all six languages, laid out at the label's size with the
/// fonts the window would use on this machine (the built-in font's metrics where there is no font file).
/// </summary>
public class TextFitTests
{
    /// <summary>A label may shrink its text this far and still be read comfortably.</summary>
    public const float SmallestShare = 0.7f;

    private static readonly string[] GameScenes =
    {
        Velostra.Game.Run.Scenes.Gameplay, Velostra.Game.Run.Scenes.Menu, Velostra.Game.Run.Scenes.TutorialGameplay2,
        Velostra.Game.Run.Scenes.Tutorial, TutorialWalk,
    };

    /// <summary>The menu opened on the tutorial's walk.</summary>
    private const string TutorialWalk = "Menu (tutorial walk)";
    private static readonly string[] LanguageNames = { "English", "German", "French", "Italian", "Spanish", "Portuguese" };

    private readonly ITestOutputHelper _output;

    public TextFitTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_text_fits_its_label_in_every_language()
    {
        var measurer = UiTextMeasurer.ForThisMachine(out string fonts);
        _output.WriteLine("Measured with " + fonts);
        var failures = new List<string>();
        var placed = new HashSet<string>();
        foreach (string scene in GameScenes)
        {
            var engine = Build(scene, measurer);
            var labels = TextLabels(engine);
            foreach (var (label, id, where) in labels) placed.Add(id);
            for (int language = 0; language < LanguageNames.Length; language++)
            {
                LanguagePack.currentLanguageID = language;
                foreach (var (label, id, where) in labels)
                {
                    label.Text = TextOf(id);
                    string? why = Overflow(label);
                    if (why != null) failures.Add($"{LanguageNames[language]} {id} \"{label.Text}\" on {scene}/{where}: {why}");
                }
            }
        }
        // The showcase is not translated: its labels must hold the texts they were built with.
        var showcase = Build(Velostra.Game.Run.Scenes.Showcase, measurer);
        foreach (var label in AllLabels(showcase))
        {
            string? why = Overflow(label);
            if (why != null) failures.Add($"\"{label.Text}\" on Showcase/{PathOf(label.Owner)}: {why}");
        }
        var unplaced = AllIds().Where(id => !placed.Contains(id)).ToList();
        _output.WriteLine($"{placed.Count} text ids found on labels; not on a label of these scenes: {string.Join(", ", unplaced)}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static GameEngine Build(string scene, ITextMeasurer measurer)
    {
        LanguagePack.Reset();
        GameTexts.Load(0);
        var engine = new GameEngine(HostServices.Null());
        SceneCatalog.RegisterAll(engine);
        UiSystem.Ensure(engine).TextMeasurer = measurer;
        bool walk = scene == TutorialWalk;
        Velostra.Game.Menus.MenuRoot.tutorialWalkNext = walk;
        engine.Scenes.LoadNow(walk ? Velostra.Game.Run.Scenes.Menu : scene);
        engine.Frame(1f / 60f);
        return engine;
    }

    /// <summary>
    /// Each label with the id it shows: the id its translating behaviour names, else the id whose English text it
    /// shows; mission rows are filled in code, with each mission at a late rank's target.
    /// </summary>
    private static List<(Label Label, string Id, string Where)> TextLabels(GameEngine engine)
    {
        var byText = AllIds().GroupBy(TextOf).ToDictionary(g => g.Key, g => g.First());
        var found = new List<(Label, string, string)>();
        foreach (var label in AllLabels(engine))
        {
            string? id = label.Owner.GetBehaviour<SetLabelText>()?.stringID;
            if (string.IsNullOrEmpty(id) && !byText.TryGetValue(label.Text, out id)) continue;
            if (!id.StartsWith("TID_", StringComparison.Ordinal)) continue;
            found.Add((label, id, PathOf(label.Owner)));
        }
        var results = engine.Scenes.Active.FindBehaviour<PauseMenu>();
        if (results != null)
            foreach (var row in results.descLabels)
                for (int m = 0; m < MissionManager.numMissions; m++)
                    found.Add((row, "TID_MISSION_" + m.ToString(CultureInfo.InvariantCulture), PathOf(row.Owner)));
        // The walk's cards turn to the next step's text in place.
        var walk = engine.Scenes.Active.FindBehaviour<Velostra.Game.Tutorial.TutMain>();
        if (walk?.cardText != null)
            foreach (string id in walk.texts) found.Add((walk.cardText, id, PathOf(walk.cardText.Owner)));
        var boosts = new List<Velostra.Game.Tutorial.TutBoosts>();
        foreach (var root in engine.Scenes.Active.Roots) root.GetBehavioursInChildren(boosts, includeInactive: true);
        foreach (var b in boosts)
            if (b.cardText != null) found.Add((b.cardText, "TID_TUT_TO_BANK", PathOf(b.cardText.Owner)));
        return found;
    }

    private static List<Label> AllLabels(GameEngine engine)
    {
        var labels = new List<Label>();
        foreach (var root in engine.Scenes.Active.Roots) root.GetBehavioursInChildren(labels, includeInactive: true);
        return labels;
    }

    private static string TextOf(string id)
    {
        string text = LanguagePack.GetTranslatedString(id);
        var mission = Regex.Match(id, "^TID_MISSION_([0-9]+)$");
        if (!mission.Success) return text.Replace("{0}", "888", StringComparison.Ordinal);
        int m = int.Parse(mission.Groups[1].Value, CultureInfo.InvariantCulture);
        return MissionManager.DescriptionOf(m, MissionManager.Target(m, LateRank));
    }

    private const int LateRank = 40;

    private static IEnumerable<string> AllIds()
    {
        var texts = LanguagePack.StringTranslations[LanguagePack.DefaultBase];
        return texts[0].Keys;
    }

    /// <summary>Why the label's text does not fit it, or null when it does.</summary>
    private static string? Overflow(Label label)
    {
        label.LayoutNow();
        if (label.Width <= 0f || label.Overflow is TextOverflow.ResizeHeight or TextOverflow.ResizeFreely) return null;
        const float slack = 1f;
        if (label.Truncated) return "cut short";
        if (label.TextSize.X > label.Width + slack) return $"{label.TextSize.X:F0} wide in {label.Width:F0}";
        if (label.Height > 0f && label.TextSize.Y > label.Height + slack)
            return $"{label.LineCount} lines, {label.TextSize.Y:F0} high in {label.Height:F0}";
        if (label.DrawnFontSize < label.FontSize * SmallestShare)
            return $"shrunk to {label.DrawnFontSize:F1} from {label.FontSize:F0}";
        if (LabelLines.BreaksAWord(label)) return $"a word broken over {label.LineCount} lines";
        // A button's own caption says one thing on one line; a page that is pressed to turn it may hold a paragraph.
        if (label.LineCount > 1 && label.Owner.Name == "Label" && label.Owner.Parent?.GetBehaviour<Button>() != null)
            return $"{label.LineCount} lines on a button";
        return CoveredBy(label);
    }

    // The keyboard focus frame and a blinking highlight ring a control on purpose; they are not pictures on its text.
    private static readonly HashSet<string> DrawnOverOnPurpose = ["FocusFrame", "Highlight"];

    /// <summary>A picture drawn over the text: a later sibling of the label whose rectangle the text's own reaches.</summary>
    private static string? CoveredBy(Label label)
    {
        var parent = label.Owner.Parent;
        if (parent == null || label.TextSize.X <= 0f) return null;
        var text = TextRect(label);
        bool after = false;
        foreach (var sibling in parent.Children)
        {
            if (sibling == label.Owner) { after = true; continue; }
            if (!after || !sibling.ActiveSelf || DrawnOverOnPurpose.Contains(sibling.Name)) continue;
            if (sibling.GetBehaviour<Sprite>() is not { } sprite || sprite.Color.A < 0.3f) continue;
            var rect = sprite.LocalRect;
            var at = sibling.LocalPosition;
            float left = at.X + rect.X, right = left + rect.Width, bottom = at.Y + rect.Y, top = bottom + rect.Height;
            if (text.Left < right && left < text.Right && text.Bottom < top && bottom < text.Top)
                return $"runs under {sibling.Name}";
        }
        return null;
    }

    private static (float Left, float Right, float Bottom, float Top) TextRect(Label label)
    {
        var rect = label.LocalRect;
        var at = label.Owner.LocalPosition;
        float width = label.TextSize.X, height = label.TextSize.Y;
        float left = label.Alignment switch
        {
            HorizontalAlign.Left => rect.X,
            HorizontalAlign.Right => rect.X + rect.Width - width,
            _ => rect.X + (rect.Width - width) * 0.5f,
        };
        float bottom = rect.Y + (rect.Height - height) * 0.5f;
        return (at.X + left, at.X + left + width, at.Y + bottom, at.Y + bottom + height);
    }

    private static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var o = obj; o != null; o = o.Parent) parts.Add(o.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
