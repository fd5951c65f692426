using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Menus;

/// <summary>
/// The loading step of the splash: it waits five frames (so the splash is on screen), then on the sixth
/// reads the language, sets the sound volume and the build settings, starts the news download when the
/// maker's server is set, and one second later opens the menu. A bar shows the second going by.
/// </summary>
public sealed class Loading : Behaviour
{
    public const int FramesBefore = 5;
    public const float MenuAfter = 1f;

    public Label? loadingLabel;
    public Label? tipLabel;
    public Widget? progressFill;
    public float progressWidth;
    public int counter;
    private float _loadedAt = -1f;

    /// <summary>The system language's name as the platform gives it; tests set it.</summary>
    public static Func<string>? SystemLanguage;

    protected override void OnFrame()
    {
        if (_loadedAt >= 0f)
        {
            ShowProgress(0.35f + 0.65f * Math.Min(1f, (Time.RealTime - _loadedAt) / MenuAfter));
            return;
        }
        counter++;
        ShowProgress(0.05f * counter);
        if (counter <= FramesBefore) return;
        Load();
    }

    private void Load()
    {
        var host = GameEngine.Current.Host;
        host.Platform.PreventScreenSleep = true;
        host.Audio.MasterVolume = Prefs.SoundVolume.Get();
        int language = LanguageIndex();
        GameTexts.Load(language);
        if (loadingLabel != null) loadingLabel.Text = LanguagePack.GetTranslatedString("TID_LOADING");
        ShowTip();
        PlatformSettings.Init();
        if (MakerServer.Url(MakerServer.NewsPath) is { } url) NewsFeed.GetTextFromURL(url, host.Platform.InternetReachable || IsLoopback(url));
        _loadedAt = Time.RealTime;
        Schedule(nameof(LoadMenu), MenuAfter);
    }

    // A tip to read while the menu comes; the decorations' random source, not the run's.
    private void ShowTip()
    {
        if (tipLabel == null) return;
        int tip = 1 + (int)(Fx.FxRandom.Range(0f, 0.9999f) * SetLabelRandomTip.tipsCount);
        tipLabel.Text = LanguagePack.GetTranslatedString("TID_TIP_" + tip.ToString(System.Globalization.CultureInfo.InvariantCulture));
        tipLabel.Owner.SetActive(true);
    }

    public void LoadMenu() => GameEngine.Current.Scenes.Load(Scenes.Menu);

    /// <summary>The language from the system's: the override variable first, then the platform's language name.</summary>
    public static int LanguageIndex()
    {
        string? chosen = Environment.GetEnvironmentVariable(LanguageChoice.OverrideVariable);
        if (!string.IsNullOrWhiteSpace(chosen) && LanguageChoice.TryParse(chosen, out int index)) return index;
        string system = SystemLanguage?.Invoke() ?? GameEngine.Current.Host.Platform.SystemLanguage;
        return ByLanguageName(system);
    }

    /// <summary>"German" 1, "French" 2, "Italian" 3, "Spanish" 4, "Portuguese" 5, anything else 0.</summary>
    public static int ByLanguageName(string name) => name switch
    {
        "German" => LanguageChoice.German,
        "French" => LanguageChoice.French,
        "Italian" => LanguageChoice.Italian,
        "Spanish" => LanguageChoice.Spanish,
        "Portuguese" => LanguageChoice.Portuguese,
        _ => LanguageChoice.Default,
    };

    // A server on this machine needs no network (the tests' own server).
    private static bool IsLoopback(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) && u.IsLoopback;

    private void ShowProgress(float amount)
    {
        if (progressFill != null) progressFill.Width = Math.Clamp(amount, 0.02f, 1f) * progressWidth;
    }
}
