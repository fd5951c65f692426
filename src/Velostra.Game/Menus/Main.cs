using System.Collections;
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Files;
using Velostra.Engine.Logging;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.Career;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Menus;

/// <summary>
/// The main panel (panel 0): its buttons, and the checks made each time it opens: the daily reward, the
/// new-car marker on the garage button, the news button and the maker's banner (once per installation).
/// </summary>
public sealed class Main : Behaviour
{
    /// <summary>The free-coins button above Play.</summary>
    public Services.AdsButton? freeCoins;

    public List<SceneObject> camPoints = new();
    public SceneObject? garageCamPoint;
    public SceneObject? DailyReward;
    public SceneObject? NewCarParticle;
    public SceneObject? ExitButton, FBButtonObj, TwitterButtonObj, moreGamesButton;
    public SceneObject? NewsPopup;
    public SceneObject? NewsButton, NewsButton2;
    public Label? newsLabel, newsHeader;
    public TextureWidget? banner;
    public SceneObject? BannerObj;
    public bool firstTime = true;
    public Vector3 newsScale;

    /// <summary>The catalogue window (its own issue); until then the "more games" button opens a notice.</summary>
    public SceneObject? MoreGamesPopup;

    /// <summary>The tallest the banner is shown, UI units; a bigger image is scaled down to fit.</summary>
    public float bannerMaxWidth = 560f, bannerMaxHeight = 150f;

    private bool _dailyShown;
    private bool _newsShown;

    protected override void OnShow()
    {
        if (!firstTime) Station(0, cut: true);
        CheckNewCar();
    }

    protected override void OnStart()
    {
        Station(0, cut: true);
        firstTime = false;
        _dailyShown = CheckDailyReward();
        ShowNews();
        Prefs.ReviewForAd.Set(0);
    }

    protected override void OnFrame()
    {
        if (!_newsShown && NewsFeed.Poll()) ShowNews();
        if (NewsButton is { ActiveSelf: true } && NewsButton2 != null)
            NewsButton2.SetActive(MathF.Abs(MathF.Sin(Time.SceneTime)) > 0.5f);
    }

    protected override void OnHide()
    {
        DailyReward?.SetActive(false);
        NewsPopup?.SetActive(false);
        BannerObj?.SetActive(false);
        MoreGamesPopup?.SetActive(false);
    }

    // With a news text: the news button, and the banner unless the daily reward took the screen.
    private void ShowNews()
    {
        if (LanguagePack.news == null || _newsShown) return;
        _newsShown = true;
        if (!_dailyShown) StartRoutine(CheckBanner());
        if (newsLabel != null) newsLabel.Text = LanguagePack.news;
        if (newsHeader != null) newsHeader.Text = LanguagePack.newsHeader ?? "";
        if (NewsButton2 != null) newsScale = NewsButton2.LocalScale;
        NewsButton?.SetActive(true);
    }

    public bool CheckDailyReward()
    {
        int today = Calendar.DayOfYear;
        int last = Prefs.DailyReward.Get();
        if (last == today) return false;
        int days = today == last + 1 ? Math.Min(Prefs.DailyRewardDays.Get() + 1, 7) : 1;
        Prefs.Batch(() =>
        {
            Prefs.DailyRewardDays.Set(days);
            Prefs.DailyReward.Set(today);
        });
        DailyReward?.SetActive(true);
        return true;
    }

    /// <summary>The marker on the garage button: a car among the first five the rank allows and not yet bought.</summary>
    public void CheckNewCar()
    {
        if (Career.Cars.CarContainer.instance is { } cars) cars.currCar = Math.Clamp(Prefs.CurrCar.Get(), 0, CarStats.Count - 1);
        NewCarParticle?.SetActive(false);
        if (HasNewCar()) NewCarParticle?.SetActive(true);
    }

    public static bool HasNewCar()
    {
        int rank = Prefs.RankTotal.Get();
        for (int i = 0; i < 5; i++)
            if (rank >= CarStats.carRank[i] && Prefs.IsCarUnlocked[i].Get() == 0) return true;
        return false;
    }

    /// <summary>Fetches the maker's banner once per installation and shows it at its own size.</summary>
    public IEnumerator CheckBanner()
    {
        if (!MakerServer.IsOnline || Prefs.WasBanner16.Get() != 0) yield break;
        var request = MakerServer.Get(MakerServer.BannerPath);
        if (request == null) yield break;
        yield return request;
        if (!request.Succeeded)
        {
            Log.Info("Banner not loaded: " + request.Error);
            yield break;
        }
        if (!ImageDecoder.TryDecode(request.Bytes, out var image) || image.Width == 0)
        {
            Log.Info("Banner not shown: the image could not be read");
            yield break;
        }
        ShowBanner(image);
        Prefs.WasBanner16.Set(1);
    }

    private void ShowBanner(ImageData image)
    {
        if (banner == null) return;
        banner.Texture = new TextureData("banner", image.Width, image.Height, image.Rgba) { Wrap = WrapMode.Clamp, Mipmaps = false };
        float fit = MathF.Min(1f, MathF.Min(bannerMaxWidth / image.Width, bannerMaxHeight / image.Height));
        banner.Size = new Vector2(image.Width, image.Height) * fit;
        BannerObj?.SetActive(true);
    }

    public void News()
    {
        NewsPopup?.SetActive(true);
        NewsButton?.SetActive(false);
        NewsButton2?.SetActive(false);
    }

    public void Profile() => Open(PanelIds.Profile);

    public void Garage()
    {
        if (garageCamPoint != null) MenuCamera.instance?.SetTargetNow(garageCamPoint);
        Open(PanelIds.Garage);
    }

    public void Missions() => Open(PanelIds.Missions);
    public void Options() => Open(PanelIds.Options);
    public void Shop() => Open(PanelIds.Upgrades);
    public void Stage() => Owner.SendMessageUpwards(Messages.StartGame);

    /// <summary>The first social network: its app link has no meaning on a desktop, so the web page opens.</summary>
    public void FBButton() => SafeLink.Open(LinkSettings.SocialPage);

    public void TwitterButton() => SafeLink.Open(LinkSettings.SecondSocialPage);

    /// <summary>The games catalogue.</summary>
    public void MoreGames() => MoreGamesPopup?.SetActive(true);

    /// <summary>The quit button: the same as the back key on this panel.</summary>
    public void Exit() => Owner.SendMessageUpwards(Messages.Back);

    private void Open(int id) => Owner.SendMessageUpwards(Messages.SetActive, id);

    private void Station(int index, bool cut)
    {
        if (index >= camPoints.Count || MenuCamera.instance is not { } camera) return;
        if (cut) camera.SetTargetNow(camPoints[index]);
        else camera.SetTarget(camPoints[index]);
    }
}
