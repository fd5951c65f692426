/*
 * Tests the HUD's power buttons, pause handling and boost icons, and the radar that picks a lane.
 * NewRun stores the charges, builds a PowerUpRun, fills the two slots and only then runs the first
 * frame, so that the HUD starts with those values. Tests that expect a button to change state
 * first move the run past its opening seconds, in which the buttons are held, and then run a frame
 * or more to bring the HUD up to date. Pausing is checked through the log, the active panels and
 * the time scale.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.PowerUps;

public class PowerButtonTests : PowerUpTest
{
    private PowerUpRun NewRun(int slot0, int slot1 = HUDButtons.Empty, int shields = 2, int slowmos = 2)
    {
        Prefs.NitroAmount.Set(shields);
        Prefs.SlowmoAmount.Set(slowmos);
        var run = new PowerUpRun(Engine);
        run.PickUps.slots[0] = slot0;
        run.PickUps.slots[1] = slot1;
        return run.Start();
    }

    /// <summary>
    /// "nothing" matches no case and leaves the run as it is. For the speed-up the builder needs
    /// its road before its first frame, and the counter is set only after that frame.
    /// </summary>
    private void Apply(PowerUpRun run, string condition)
    {
        switch (condition)
        {
            case "plain shield": run.PickUps.NitroStart(false); break;
            case "super shield": run.PickUps.NitroStart(true); break;
            case "slow motion": run.PickUps.SlowmoStart(); break;
            case "special": run.Specials.specialRunning = Velostra.Game.Specials.SpecialsManager.PoliceCopterCode; break;
            case "speed-up":
                var builder = new SceneObject("TrackBuilder").AddBehaviour<TrackBuilder>();
                TestRoad.Fill(builder);
                builder.firstPos = new Vector3(0f, 0f, -20f);
                Engine.Frame(1f / 60f);
                builder.speedUpCounter = 2;
                break;
        }
    }

    [Theory]
    [InlineData(HUDButtons.Shield, 2, "nothing", true, false)]
    [InlineData(HUDButtons.Shield, 2, "plain shield", true, false)]
    [InlineData(HUDButtons.Shield, 2, "super shield", false, true)]
    [InlineData(HUDButtons.Shield, 2, "special", false, true)]
    [InlineData(HUDButtons.Shield, 2, "speed-up", false, true)]
    [InlineData(HUDButtons.Shield, 0, "nothing", false, false)]
    [InlineData(HUDButtons.Slowmo, 2, "nothing", true, false)]
    [InlineData(HUDButtons.Slowmo, 2, "slow motion", false, true)]
    [InlineData(HUDButtons.Slowmo, 2, "super shield", true, false)]
    [InlineData(HUDButtons.Empty, 2, "nothing", false, false)]
    public void A_slot_is_pressable_with_a_charge_while_its_effect_can_start_else_grey(int kind, int charges, string condition,
        bool button, bool grey)
    {
        // Both kinds get the same charges, so the row's number applies to whichever the slot
        // holds. There are three outcomes: pressable, grey while the effect is blocked, and
        // neither when the slot is empty or out of charges. A plain shield does not block the
        // shield button, since the slot gives a super shield.
        var run = NewRun(kind, shields: charges, slowmos: charges);
        run.PastOpening();
        Apply(run, condition);
        run.Frames(2);
        Assert.Equal(button, run.Buttons.p1Button!.ActiveSelf);
        Assert.Equal(grey, run.Buttons.p1ButtonGray!.ActiveSelf);
    }

    [Fact]
    public void The_slots_take_their_pictures_and_counts_from_the_boost_choice()
    {
        var run = NewRun(HUDButtons.Slowmo, HUDButtons.Shield, shields: 3, slowmos: 1);
        var b = run.Buttons;
        // The picture follows the kind of boost, not the slot: slow motion is power3 even in the
        // first slot. The grey state adds _c and the pressed state _b.
        Assert.Equal("power3", b.p1Sprite!.SpriteName);
        Assert.Equal("power3_c", b.p1ButtonGray!.GetBehaviour<Sprite>()!.SpriteName);
        Assert.Equal("power3_b", b.p1Button!.GetBehaviour<Button>()!.PressedSprite);
        Assert.Equal("power1", b.p2Sprite!.SpriteName);
        Assert.Equal(("1", "3"), (b.power1Amount!.Text, b.power2Amount!.Text));
    }

    [Fact]
    public void Spending_the_last_charge_empties_the_count_stores_it_and_hides_both_buttons()
    {
        var run = NewRun(HUDButtons.Slowmo, shields: 0, slowmos: 1);
        run.PastOpening();
        run.Frames(1);
        Assert.True(run.Buttons.p1Button!.ActiveSelf);
        run.Buttons.p1Button.GetBehaviour<Button>()!.Click();
        run.Frames(1);
        Assert.True(run.PickUps.IsSlowmoActive());
        Assert.Equal("", run.Buttons.power1Amount!.Text);
        Assert.Equal(0, Prefs.SlowmoAmount.Get());
        // Slow motion is running, which would turn a charged slot grey; with no charge left the
        // grey button has to go as well.
        Assert.False(run.Buttons.p1Button.ActiveSelf);
        Assert.False(run.Buttons.p1ButtonGray!.ActiveSelf);
        // A direct call gets past the hidden button, so this checks that the method itself refuses
        // without a charge: the start counter stays at 1.
        run.Buttons.Power1Button();
        Assert.Equal(1, run.Stats.slowmoStartCounter);
    }

    [Fact]
    public void The_tutorials_shield_charge_is_free_and_plays_the_praise()
    {
        int praised = 0;
        Prefs.NitroAmount.Set(0);
        var run = new PowerUpRun(Engine);
        run.Buttons.PraiseDue += () => praised++;
        // The flag is set before the first frame. With no charge stored, the shield can only come
        // from the tutorial's allowance, and the stored amount must stay 0 rather than drop to -1.
        run.Buttons.isTutorial2 = true;
        run.Start();
        run.Buttons.Power1Button();
        Assert.True(run.PickUps.IsSuperShieldActive());
        Assert.Equal(1, praised);
        Assert.Equal(0, Prefs.NitroAmount.Get());
        Assert.Equal("", run.Buttons.power1Amount!.Text);
    }

    [Fact]
    public void In_the_opening_seconds_the_buttons_keep_their_state_the_panel_stays_clear_and_back_does_nothing()
    {
        var run = NewRun(HUDButtons.Shield);
        using var log = Log.Capture();
        // The slot has charges, so the timer alone holds the HUD back; moving it from 1 to 3 later
        // releases the button and lets the panel show.
        run.Init.timer = 1f;
        run.PressBack();
        run.Frames(30);
        Assert.False(run.Buttons.p1Button!.ActiveSelf);
        Assert.Equal(0f, run.Buttons.mainPanel!.Alpha);
        Assert.True(run.Buttons.Owner.ActiveSelf);
        Assert.DoesNotContain("OnPause", log.Lines);
        run.Init.timer = 3f;
        run.Frames(10);
        Assert.True(run.Buttons.p1Button.ActiveSelf);
        Assert.True(run.Buttons.mainPanel.Alpha > 0f);
    }

    [Fact]
    public void Back_pauses_freezes_behind_the_pause_window_and_back_again_resumes_at_a_gliding_speed()
    {
        var run = NewRun(HUDButtons.Shield);
        var time = new SceneObject("Time").AddBehaviour<TimeManager>();
        RunEndContent.Build(run.Buttons, withMusic: false);
        run.PastOpening();
        run.Frames(1);
        using var log = Log.Capture();
        run.PressBack();
        Assert.Contains("OnPause", log.Lines);
        Assert.False(run.Buttons.Owner.ActiveSelf);
        Assert.True(run.Buttons.PausePanel!.ActiveSelf);
        Assert.Equal(Clock.FrozenScale, Time.TimeScale);
        run.Frames(5);
        Assert.True(run.Buttons.PausePanel.ActiveSelf);
        run.PressBack();
        Assert.Contains("OnResume", log.Lines);
        Assert.True(run.Buttons.Owner.ActiveSelf);
        Assert.False(run.Buttons.PausePanel.ActiveSelf);
        // TimeManager's own scale is back at 1 at once, but the engine's has only started to
        // climb. PressBack runs a single frame, so the narrow range fits just that moment.
        Assert.Equal(1f, time.timeScale);
        Assert.InRange(Time.TimeScale, 0.25f, 0.3f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_focus_pauses_a_living_run(bool dead, bool paused)
    {
        var run = NewRun(HUDButtons.Shield);
        run.Stats.isDead = dead;
        using var log = Log.Capture();
        HUDButtons.OnFocusChanged(gained: true);
        HUDButtons.OnFocusChanged(gained: false);
        Assert.Equal(paused, log.Lines.Contains("OnPause"));
        Assert.Equal(paused, !run.Buttons.Owner.ActiveSelf);
    }

    [Fact]
    public void The_boost_icons_show_the_one_run_boosts_bought()
    {
        var run = new PowerUpRun(Engine);
        run.PickUps.magnetAmount = 1;
        run.PickUps.removeOilAmount = 1;
        run.Start();
        Assert.True(run.Buttons.magnetIcon!.ActiveSelf);
        Assert.True(run.Buttons.removeOilIcon!.ActiveSelf);
        Assert.False(run.Buttons.scoreMultiIcon!.ActiveSelf);
    }
}

public class PickupRadarTests : PowerUpTest
{
    [Fact]
    public void The_radar_steers_to_the_richest_safe_lane_ahead_and_away_from_oil()
    {
        var run = new PowerUpRun(Engine);
        var builder = new SceneObject("TrackBuilder").AddBehaviour<TrackBuilder>();
        TestRoad.Fill(builder);
        builder.firstPos = new Vector3(0f, 0f, -20f);
        run.Start();
        run.Movement.Enabled = false;
        var segment = builder.road[1];
        builder.currTrack = segment;
        // Three gems at 10, 15 and 20 make lane 4 worth 30, ten for each gem; the single gem at x
        // = 8 leaves that lane second. Oil turns lane 6 negative, and the gem behind the car, at
        // -30, must not make lane 2 attractive.
        for (int i = 0; i < 3; i++) builder.SpawnGem(4f, 10f + 5f * i, false);
        builder.SpawnGem(8f, 12f, false);
        var oil = run.PickUps.oil!.Copy(segment.dynamicObjects);
        TrackBuilder.PutObjOnTrack(oil, segment, 6f, 12f);
        var behind = run.PickUps.gem!.Copy(segment.dynamicObjects);
        TrackBuilder.PutObjOnTrack(behind, segment, 2f, -30f);
        run.Frames(1);

        Assert.Equal(4f, PickupRadar.BestLane(new[] { 2f, 4f, 6f, 8f }));
        Assert.Equal(8f, PickupRadar.BestLane(new[] { 2f, 6f, 8f }));
        // With lanes 4 and 8 left out, only a lane with nothing ahead and an oily one remain, and
        // the answer is null rather than the less bad of the two.
        Assert.Null(PickupRadar.BestLane(new[] { 2f, 6f }));
        Assert.True(PickupRadar.Worth(6f) < 0f);
        Assert.Equal(30f, PickupRadar.Worth(4f));
    }
}
