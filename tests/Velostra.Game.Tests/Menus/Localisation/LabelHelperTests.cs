/*
 * Checks the behaviours that write a translated text into the Label on their own object. The
 * constructor loads a small pack with German selected, in which each text is its id with "de " in
 * front, so an expected string shows both the id and the language. Make builds object, label and
 * helper, and one engine frame then lets the helper write.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Menus;

namespace Velostra.Game.Tests.Menus.Localisation;

public sealed class LabelHelperTests : LocalisationTest
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so the new engine is already in place
    /// when LocalisationTest sets itself up.
    /// </summary>
    private readonly GameEngine _engine = Fresh();

    // The last test's behaviours leave with their engine first, as in the other game tests.
    private static GameEngine Fresh()
    {
        GameEngine.CurrentOrNull?.Shutdown();
        return new GameEngine { RethrowExceptions = true };
    }

    public LabelHelperTests()
    {
        var ids = Enumerable.Range(1, 18).Select(t => "TID_TIP_" + t).Append("TID_PLAY").Append("TID_CREDITS_IOS").ToArray();
        var german = ids.Select(id => "de " + id).ToArray();
        Load(Pack(ids, Lang("default", ids), Lang("German", german)), 1);
    }

    private static (Label Label, T Helper) Make<T>(bool labelFirst = true) where T : Behaviour, new()
    {
        var obj = new SceneObject("Text");
        if (!labelFirst) obj.AddBehaviour<T>();
        var label = obj.AddBehaviour<Label>();
        // With labelFirst false the helper is already there and is found; otherwise it is added
        // now, after the label.
        var helper = obj.GetBehaviour<T>() ?? obj.AddBehaviour<T>();
        return (label, helper);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_label_text_shows_its_translation_before_the_first_frame(bool labelFirst)
    {
        var (label, helper) = Make<SetLabelText>(labelFirst);
        helper.stringID = "TID_PLAY";
        // Nothing is written on attaching, which is why stringID can still be set after
        // AddBehaviour.
        Assert.Equal("", label.Text);
        _engine.Frame(1f / 60f);
        Assert.Equal("de TID_PLAY", label.Text);
    }

    [Fact]
    public void Credits_show_the_credits_text()
    {
        var (label, _) = Make<SetCreditsText>();
        _engine.Frame(1f / 60f);
        Assert.Equal("de TID_CREDITS_IOS", label.Text);
    }

    [Fact]
    public void Random_tips_draw_every_tip_from_one_to_eighteen_and_nothing_else()
    {
        var before = GameRandom.Shared;
        // The shared source is process-wide, so it is swapped for a seeded one and put back in the
        // finally block. 400 draws over 18 tips make a missing tip very unlikely, and the seed
        // makes the outcome repeatable.
        GameRandom.Shared = new GameRandom(42);
        try
        {
            var labels = Enumerable.Range(0, 400).Select(_ => Make<SetLabelRandomTip>().Label).ToList();
            _engine.Frame(1f / 60f);
            var shown = labels.Select(l => l.Text).ToHashSet();
            Assert.Equal(Enumerable.Range(1, 18).Select(t => "de TID_TIP_" + t).ToHashSet(), shown);
        }
        finally
        {
            GameRandom.Shared = before;
        }
    }

    /// <summary>
    /// The engine rethrows exceptions, so this passes only if the missing label is logged and not
    /// thrown.
    /// </summary>
    [Fact]
    public void A_helper_without_a_label_says_so_and_the_frame_goes_on()
    {
        new SceneObject("Bare").AddBehaviour<SetLabelText>();
        _engine.Frame(1f / 60f);
        Assert.Contains("SetLabelText on Bare has no label", Logged.Lines);
    }
}
