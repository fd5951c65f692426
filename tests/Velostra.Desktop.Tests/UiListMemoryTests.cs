/*
 * Checks that UiListMemory.Compare reports the range of draw commands that differ from the list it
 * saw last time. Screen builds a small interface on a real engine; the tests change one thing, run
 * a frame so the draw list is rebuilt, and compare again. Each call also makes the given list the
 * remembered one, so the order of frames and compares is part of each check.
 */
using System.Numerics;
using Velostra.Desktop.UI;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;

namespace Velostra.Desktop.Tests;

/// <summary>
/// The UI renderer keeps pictures of what lies under and over the commands that change; a change the memory
/// misses would leave a stale picture on screen, a change it invents only costs speed.
/// </summary>
[Collection(WholeGame.Name)]
public sealed class UiListMemoryTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A panel with three labels, created from back to front, so the panel's command comes first
    /// and the footer's last.
    /// </summary>
    private sealed class Screen
    {
        public readonly GameEngine Engine = new(HostServices.Null());
        public readonly UiSystem System;
        public readonly Label Title, Middle, Footer;
        public readonly Sprite Back;

        public Screen()
        {
            System = UiSystem.Ensure(Engine);
            UiKit.AddTo(System.Atlas);
            var root = UiRoot.Create().Owner;
            Back = Ui.Sprite(root, "Back", "panel", new Vector2(600f, 400f));
            Title = Ui.Label(root, "Title", "OPTIONS", 40f, new Vector2(400f, 60f), new Vector2(0f, 150f));
            Title.Effect = TextEffect.Outline;
            Middle = Ui.Label(root, "Middle", "0", 30f, new Vector2(200f, 40f), Vector2.Zero);
            Footer = Ui.Label(root, "Footer", "Back", 24f, new Vector2(200f, 40f), new Vector2(0f, -150f));
            // One frame fills the draw list, so a new Screen can be compared at once.
            Engine.Frame(Frame);
        }

        /// <summary>
        /// Finds a command by its exact text, or gives -1. "Back" therefore finds the footer label,
        /// not the sprite of that name, which is a picture.
        /// </summary>
        public int IndexOf(string text)
        {
            var commands = System.DrawList.Commands;
            for (int i = 0; i < commands.Length; i++)
                if (commands[i].Text == text) return i;
            return -1;
        }
    }

    [Fact]
    public void Only_the_commands_that_paint_differently_count_as_changed()
    {
        var s = new Screen();
        var memory = new UiListMemory();
        var list = s.System.DrawList;
        Assert.Equal((0, list.Count - 1), memory.Compare(list, 1280, 720)); // nothing remembered yet
        s.Engine.Frame(Frame);
        var (first, last) = memory.Compare(list, 1280, 720);
        // An empty range is given as a first index above the last.
        Assert.True(first > last, "an unchanged frame changes nothing");

        s.Middle.Text = "1";
        s.Engine.Frame(Frame);
        int middle = s.IndexOf("1");
        // One changed label gives a range of one command, with the same index at both ends.
        Assert.Equal((middle, middle), memory.Compare(list, 1280, 720));

        s.Footer.Color = s.Footer.Color.WithAlpha(0.5f);
        s.Title.EffectColor = s.Title.EffectColor.WithAlpha(0.5f);
        s.Engine.Frame(Frame);
        // The result is a single unbroken range, so changing the first and last labels also takes
        // in the unchanged one between them.
        Assert.Equal((s.IndexOf("OPTIONS"), s.IndexOf("Back")), memory.Compare(list, 1280, 720));

        s.Engine.Frame(Frame);
        Assert.Equal((0, list.Count - 1), memory.Compare(list, 1920, 1080)); // another window size: all of it
        s.Engine.Frame(Frame);
        // Takes in the new size, so the next difference can only come from the atlas.
        memory.Compare(list, 1920, 1080);

        s.System.Atlas.Add("extra", 2, 2, c => c.Clear(Velostra.Engine.Numerics.ColorF.White)); // the atlas picture moves on
        s.Engine.Frame(Frame);
        (first, last) = memory.Compare(list, 1920, 1080);
        // The index just before the title is the panel's command, so the range must reach back at
        // least that far.
        Assert.True(first <= s.IndexOf("OPTIONS") - 1 && last >= first, "the panel's atlas changed version");

        s.Back.Owner.SetActive(false);
        s.Engine.Frame(Frame);
        Assert.Equal((0, list.Count - 1), memory.Compare(list, 1920, 1080)); // fewer commands: all of it
    }

    [Trait("Category", "Allocation")]
    [Fact]
    public void Comparing_a_steady_list_allocates_nothing()
    {
        var s = new Screen();
        var memory = new UiListMemory();
        // Warm-up rounds let first-time allocations happen before the counting starts.
        for (int i = 0; i < 3; i++)
        {
            s.Engine.Frame(Frame);
            memory.Compare(s.System.DrawList, 1280, 720);
        }
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // No frame is run in this loop, so only Compare's own allocations are counted.
        for (int i = 0; i < 120; i++) memory.Compare(s.System.DrawList, 1280, 720);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
