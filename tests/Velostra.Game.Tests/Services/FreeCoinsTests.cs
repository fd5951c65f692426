/*
 * Drives the free-coins button through claims, countdowns and returns to the game, using a clock
 * the test moves by hand. The button compares the claim saved in Prefs.AdsTime with Calendar.Now
 * and counts down between readings as frames pass. Wait moves both together, while changing _now
 * alone imitates a clock change or time away. Calendar.Now and the button's session count are
 * static, so the constructor sets them up before the button is built and Dispose puts the host
 * clock back.
 */
using Velostra.Engine.UI;
using Velostra.Game.Content.Services;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Tests.Services;

/// <summary>The free-coins button on a clock the test sets, as the menu builds it.</summary>
public class FreeCoinsTests : GameTestBase, IDisposable
{
    private DateTime _now = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Local);
    private readonly AdsButton _button;

    public FreeCoinsTests()
    {
        LanguagePack.Reset();
        GameTexts.Load(LanguageChoice.Default);
        // The lambda reads the field at each call, so later changes of _now reach the button
        // without setting the clock again.
        Calendar.Now = () => _now;
        // The claim count is static and would otherwise carry over from an earlier test.
        AdsButton.ResetSession();
        var root = UiRoot.Create("UI").Owner;
        _button = FreeCoinsButtonView.Build(root, default);
        Frames(1);
    }

    public void Dispose() => Calendar.Now = Calendar.HostNow;

    private string Text => _button.watchAdAndTimerLabel!.Text;
    private bool Pressable => _button.GetBehaviour<Button>()!.IsEnabled;

    private void Press()
    {
        // The click is followed by one frame, so the label and the enabled state are up to date
        // when the test reads them.
        _button.GetBehaviour<Button>()!.Click();
        Frames(1);
    }

    /// <summary>Real seconds pass on the wall clock and the engine's alike.</summary>
    private void Wait(float seconds)
    {
        // The clock moves in one jump first, then the frames follow at 60 a second: Wait(5f) adds
        // five seconds and plays 300 frames.
        _now = _now.AddSeconds(seconds);
        Frames((int)MathF.Round(seconds * 60f));
    }

    /// <summary>
    /// Minutes are not carried into hours, so 3600 seconds read 60:00, as a countdown longer than
    /// an hour would need.
    /// </summary>
    [Theory]
    [InlineData(1799, "29:59")]
    [InlineData(61, "01:01")]
    [InlineData(0, "00:00")]
    [InlineData(3600, "60:00")]
    public void The_timer_shows_minutes_and_seconds_with_two_digits(int seconds, string text) =>
        Assert.Equal(text, AdsButton.SetTimer(seconds));

    [Fact]
    public void On_a_first_start_the_coins_are_free_and_the_press_starts_the_countdown_at_once()
    {
        Assert.True(_button.canWatchAd);
        Assert.True(Pressable);
        Assert.True(_button.exclamationMark!.ActiveSelf);
        Assert.Equal("Free coins!", Text);
        Assert.Equal("+100 coins", _button.amountLabel!.Text);
        Prefs.CoinsTotal.Set(250);
        Press();
        Assert.Equal(350, Prefs.CoinsTotal.Get());
        Assert.Equal("29:59", Text);
        Assert.False(Pressable);
        Assert.False(_button.exclamationMark.ActiveSelf);
        Assert.Equal(AdsTime.Encode(_now), Prefs.AdsTime.Get());
        Assert.Equal(1, AdsButton.ClaimsThisSession);
        Wait(1f);
        Assert.Equal("29:58", Text);
        Wait(2f);
        Assert.Equal("29:56", Text);
    }

    [Fact]
    public void A_press_while_counting_down_does_nothing()
    {
        Press();
        Wait(5f);
        string saved = Prefs.AdsTime.Get();
        // Calling the method directly goes past the disabled button, so the claim itself has to
        // refuse; the press after it tries the ordinary way.
        _button.MoneyForAdvert();
        Press();
        Assert.Equal(100, Prefs.CoinsTotal.Get());
        Assert.Equal(saved, Prefs.AdsTime.Get());
        Assert.Equal(1, AdsButton.ClaimsThisSession);
    }

    [Fact]
    public void With_the_clock_set_back_after_a_claim_the_countdown_starts_above_thirty_minutes()
    {
        Press();
        // The claim now lies ten minutes in the future, so elapsed time is −10 minutes and the
        // wait becomes 30 + 10 = 40 minutes, shown as 39:59.
        _now = _now.AddMinutes(-10);
        // Switching the object off and on makes the button work out the time left again; otherwise
        // it would go on with its running countdown.
        _button.Owner.SetActive(false);
        _button.Owner.SetActive(true);
        Frames(1);
        Assert.Equal("39:59", Text);
        Assert.False(_button.canWatchAd);
    }

    [Fact]
    public void Back_after_forty_minutes_away_the_time_left_is_read_again_and_the_coins_are_free_within_a_second()
    {
        Press();
        Wait(10f);
        // No frames are played for these forty minutes, so the running countdown misses them until
        // focus returns and the saved claim is read again.
        _now = _now.AddMinutes(40);
        _button.OnApplicationFocus(true);
        // 40 min 10 s have passed of a 30-minute wait, so the time left is below zero. The button
        // turns free only in the frames that follow.
        Assert.True(_button.secToEnd <= 0);
        Wait(1f);
        Assert.True(_button.canWatchAd);
        Assert.True(Pressable);
        Assert.Equal("Free coins!", Text);
        Press();
        Assert.Equal(200, Prefs.CoinsTotal.Get());
        Assert.Equal("29:59", Text);
    }

    [Fact]
    public void Thirty_minutes_after_a_claim_the_countdown_turns_into_free_coins_and_the_labels_take_turns()
    {
        Press();
        // The text runs a second ahead of the clock (29:59 at the press), so it reads 00:00 one second before the end.
        Wait(30 * 60 - 2);
        Assert.Equal("00:01", Text);
        Wait(1f);
        Assert.Equal("00:00", Text);
        Assert.False(_button.canWatchAd);
        Wait(1f);
        Assert.True(_button.canWatchAd);
        var amount = _button.amountLabel!.Owner;
        Assert.Equal(AdsButton.TopHeight, amount.LocalPosition.Y);
        // After about five and a half seconds the amount has rolled to the middle and the other
        // label waits at the top; five seconds later they have changed places. The two decimals
        // allow for a roll that ends close to its target.
        Wait(5.6f);
        Assert.Equal(_button.midTransformPosRoller, amount.LocalPosition.Y, 2);
        Assert.Equal(AdsButton.TopHeight, _button.watchAdAndTimerLabel!.Owner.LocalPosition.Y);
        Wait(5f);
        Assert.Equal(_button.midTransformPosRoller, _button.watchAdAndTimerLabel.Owner.LocalPosition.Y, 2);
    }
}
