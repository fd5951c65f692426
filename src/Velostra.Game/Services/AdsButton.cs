using System.Collections;
using System.Globalization;
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Services;

/// <summary>
/// The menu's free-coins button: 100 coins once every 30 minutes, no advert needed. While it waits it counts down
/// once a real second; claimable, it shows an exclamation mark and its two labels take turns every 5 seconds.
/// </summary>
public sealed class AdsButton : Behaviour
{
    public const string ClaimText = "TID_MOREGAMES_AD_GETMONEYNOAD", AmountText = "TID_MOREGAMES_AD_FORFREEMONEY";
    public const float RollEvery = 5f, RollTime = 0.5f, OutHeight = -200f, TopHeight = 200f;

    /// <summary>The button on the menu now (focus changes reach it through this).</summary>
    public static AdsButton? current;

    /// <summary>Claims made since the game started.</summary>
    public static int ClaimsThisSession { get; private set; }

    public static void ResetSession() => ClaimsThisSession = 0;

    public DateTime currentDate;
    public int secToEnd;
    public IEnumerator? countdown;
    public bool canWatchAd;
    public Label? watchAdAndTimerLabel;
    public Label? amountLabel;
    public SceneObject? exclamationMark;
    public Sprite? image;
    public string watchAdTVIcon = "", watchAdTimerIcon = "";
    public float midTransformPosRoller = -5f;
    public int moneyForAd = 100;
    public int adTimer = 30;

    /// <summary>The menu's top bar, told when the coins are added.</summary>
    public TopBar? topBar;

    private Routine? _running;
    private Button? _button;

    protected override void OnCreate()
    {
        current = this;
        _button = GetBehaviour<Button>();
        countdown = Countdown();
        SetLabel(SetTimer(secToEnd));
        SetIcon();
        SetAmountTranslatedString();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void OnShow()
    {
        secToEnd = CountTimeLeft();
        SetDate();
        StopRoutine(_running);
        if (countdown != null) _running = StartRoutine(countdown);
        if (canWatchAd) StartRolling();
    }

    /// <summary>The window gained focus or the game came back from a pause: the time left is read from the clock again.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) secToEnd = CountTimeLeft();
    }

    public void OnApplicationPause(bool paused)
    {
        if (!paused) secToEnd = CountTimeLeft();
    }

    /// <summary>Seconds until coins can be claimed again (negative or zero once they can).</summary>
    public int CountTimeLeft()
    {
        currentDate = Calendar.Now();
        var elapsed = AdsTime.Elapsed(Prefs.AdsTime.Get(), currentDate);
        return adTimer * 60 - (int)elapsed.TotalSeconds;
    }

    public void SetDate()
    {
        currentDate = Calendar.Now();
        var elapsed = AdsTime.Elapsed(Prefs.AdsTime.Get(), currentDate);
        if (elapsed.TotalMinutes >= adTimer)
        {
            amountLabel?.Owner.SetActive(true);
            SetLabel(TextOf(ClaimText));
            canWatchAd = true;
            SetIcon();
            StartRolling();
        }
        else secToEnd = adTimer * 60 - (int)elapsed.TotalSeconds;
    }

    /// <summary>"29:59" for 1799 seconds, "01:01" for 61.</summary>
    public static string SetTimer(int sec) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", (sec / 60).ToString("00", CultureInfo.InvariantCulture), (sec % 60).ToString("00", CultureInfo.InvariantCulture));

    public void SetIcon()
    {
        if (_button != null) _button.IsEnabled = canWatchAd;
        exclamationMark?.SetActive(canWatchAd);
        if (image != null) image.SpriteName = canWatchAd ? watchAdTVIcon : watchAdTimerIcon;
    }

    public void SetAmountTranslatedString()
    {
        if (amountLabel == null) return;
        string format = TextOf(AmountText);
        amountLabel.Text = format.Replace("{0}", moneyForAd.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The catalogue's built-in dictionary has the button's texts; before it is read, the game's own pack.</summary>
    public static string TextOf(string id)
    {
        string text = LanguagePack.GetTranslatedString(id, MoreGames.Tolvi_MoreGames.moreGamesDictionaryOfflineName);
        return text != id ? text : LanguagePack.GetTranslatedString(id);
    }

    private IEnumerator Countdown()
    {
        while (secToEnd > 0)
        {
            secToEnd--;
            SetLabel(SetTimer(secToEnd));
            yield return new WaitRealSeconds(1f);
            SetDate();
        }
    }

    /// <summary>The press: nothing while counting down; claimable, the coins at once and the wait starts again.</summary>
    public void MoneyForAdvert()
    {
        if (!canWatchAd) return;
        // The coins and the new waiting time are saved together: never paid twice, never lost.
        Prefs.Batch(() =>
        {
            AddMoney();
            TimerStart();
        });
    }

    public void AddMoney()
    {
        Prefs.CoinsTotal.Add(moneyForAd);
        ClaimsThisSession++;
        topBar?.SetCoinsLabel();
    }

    public void TimerStart()
    {
        canWatchAd = false;
        amountLabel?.Owner.SetActive(false);
        Prefs.AdsTime.Set(AdsTime.Encode(Calendar.Now()));
        SetIcon();
        StopRoutine(_running);
        countdown = Countdown();
        secToEnd = adTimer * 60;
        _running = StartRoutine(countdown);
        CancelAllSchedules();
        SetTimerState();
    }

    private void SetTimerState()
    {
        if (watchAdAndTimerLabel == null || amountLabel == null) return;
        Move(watchAdAndTimerLabel.Owner, midTransformPosRoller);
        Move(amountLabel.Owner, OutHeight).OnEnd(() => SetTopPosition(amountLabel.Owner));
    }

    public void StartRolling()
    {
        CancelSchedule(nameof(TextRoller));
        ScheduleRepeating(nameof(TextRoller), RollEvery, RollEvery);
    }

    public void TextRoller()
    {
        if (watchAdAndTimerLabel == null || amountLabel == null) return;
        if (amountLabel.Owner.Position.Y >= watchAdAndTimerLabel.Owner.Position.Y) RollText(amountLabel.Owner, watchAdAndTimerLabel.Owner);
        else RollText(watchAdAndTimerLabel.Owner, amountLabel.Owner);
    }

    public void RollText(SceneObject into, SceneObject outOf)
    {
        Move(into, midTransformPosRoller);
        Move(outOf, OutHeight).OnEnd(() => SetTopPosition(outOf));
    }

    private static Tween Move(SceneObject label, float height) =>
        Tween.Position(label, new Vector2(label.LocalPosition.X, height), RollTime);

    private static void SetTopPosition(SceneObject label)
    {
        var p = label.LocalPosition;
        label.LocalPosition = new Vector3(p.X, TopHeight, p.Z);
    }

    private void SetLabel(string text)
    {
        if (watchAdAndTimerLabel != null) watchAdAndTimerLabel.Text = text;
    }
}
