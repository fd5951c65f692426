/*
 * Loads the real menu scene once for each language and each value of the walk flag, then opens its
 * panels one by one and measures the labels on show. The theory method owns the setup and the
 * cleanup, while OpenPopups, Frames and Check handle one panel at a time. Check adds to a shared
 * list instead of asserting, so one run reports all the misfits it found. The engine, the language
 * pack and the walk flag are static state, so they are set before the scene loads and put back in
 * the finally block.
 */
using Velostra.Desktop.Platform;
using Velostra.Desktop.UI;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Content;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Desktop.Tests;

/// <summary>
/// Every text of every menu screen, measured with the font the window draws with, in all six languages: none is cut
/// and none shrinks below two thirds of its size.
/// </summary>
[Collection(WholeGame.Name)]
public class MenuTextFitTests
{
    /// <summary>
    /// A 30 point label may be drawn at 19.8 or larger; anything smaller is reported.
    /// </summary>
    public const float LeastShrink = 0.66f;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Every_menu_text_fits_in_every_language(int language, bool tutorialWalk)
    {
        var font = new FontLocator().Find();
        Assert.NotNull(font);
        var regular = new FontStashTextRenderer(font.Data);
        string? bold = UiTextMeasurer.BoldFontCandidates(font.Path).FirstOrDefault(File.Exists);
        var measurer = new UiTextMeasurer(regular, bold == null ? null : new FontStashTextRenderer(File.ReadAllBytes(bold)));

        // An engine left running by an earlier test is shut down first, because the current engine
        // is reached through a static property.
        GameEngine.CurrentOrNull?.Shutdown();
        var engine = new GameEngine { RethrowExceptions = true };
        try
        {
            LanguagePack.Reset();
            GameTexts.Load(language);
            UiSystem.Ensure(engine).TextMeasurer = measurer;
            SceneCatalog.RegisterAll(engine);
            Prefs.RentedCarTime.Set(3);
            // Has to be set before LoadNow, so that the menu is built with the flag already in
            // place.
            MenuRoot.tutorialWalkNext = tutorialWalk;
            engine.Scenes.LoadNow(Scenes.Menu);
            Frames(engine, 3);
            var menu = MenuRoot.instance!;
            var bad = new List<string>();
            for (int id = 0; id < menu.panels.Count; id++)
            {
                // Empty slots are skipped but still counted, so the id in a message is the index
                // into menu.panels.
                if (menu.panels[id] is not { } panel) continue;
                menu.SetActive(id);
                OpenPopups(panel);
                Frames(engine, 2);
                // The search starts at the menu's own object, not the panel, so shown labels
                // outside the panel are measured too and listed under this id.
                Check(menu.Owner, id, bad);
                menu.Back();
                Frames(engine, 1);
            }
            Assert.True(bad.Count == 0, string.Join("\n", bad));
        }
        finally
        {
            MenuRoot.tutorialWalkNext = false;
            engine.Shutdown();
            LanguagePack.Reset();
        }
    }

    // The popups of a screen (daily reward, news, skip question, rank-up, the catalogue notice) are checked open too.
    private static void OpenPopups(SceneObject panel)
    {
        var popups = new List<ClosesOnBack>();
        panel.GetBehavioursInChildren(popups, includeInactive: true);
        foreach (var p in popups) p.Owner.SetActive(true);
    }

    private static void Check(SceneObject root, int id, List<string> bad)
    {
        var labels = new List<Label>();
        root.GetBehavioursInChildren(labels);
        foreach (var label in labels)
        {
            if (!label.IsShown || label.Text.Length == 0) continue;
            // Truncated and DrawnFontSize are results of the layout, so it is brought up to date
            // before they are read.
            label.LayoutNow();
            if (label.Truncated || label.DrawnFontSize < label.FontSize * LeastShrink || LabelLines.BreaksAWord(label))
                bad.Add($"panel {id}, {label.Owner.Name}: \"{label.Text}\" at {label.DrawnFontSize:F0} of {label.FontSize:F0}" +
                        $"{(label.Truncated ? ", cut" : "")}{(LabelLines.BreaksAWord(label) ? ", a word broken" : "")}");
        }
    }

    private static void Frames(GameEngine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Frame(1f / 60f);
    }
}
