using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus.Audio;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Menus;

/// <summary>
/// The options panel (panel 5): music and sound volume with their on/off icons, tilt steering and its
/// sensitivity, and the ways to the reset question, credits, help pages and the privacy policy. Every
/// change is stored at once and acts at once.
/// </summary>
public sealed class Options : Behaviour
{
    public const string MusicOn = "music", MusicOff = "music_b", SoundOn = "sound", SoundOff = "sound_b";

    public Slider? MusicSlider, SoundSlider, TiltSlider;
    public Sprite? MusicSprite, SoundSprite;
    public Checkbox? TiltButton;
    /// <summary>The usage log's switch (analytics kept in a local file).</summary>
    public Checkbox? AnalyticsButton;
    public SceneObject? ResetButton;

    private bool _filling;

    protected override void OnCreate()
    {
        if (MusicSlider != null) MusicSlider.Changed += MusicSliderChange;
        if (SoundSlider != null) SoundSlider.Changed += SoundSliderChange;
        if (TiltSlider != null) TiltSlider.Changed += TiltSliderChange;
        if (TiltButton != null) TiltButton.Toggled += OnTilt;
        if (AnalyticsButton != null) AnalyticsButton.Toggled += OnAnalytics;
    }

    protected override void OnShow()
    {
        _filling = true;
        float music = Prefs.MusicVolume.Get(), sound = Prefs.SoundVolume.Get();
        if (MusicSlider != null) MusicSlider.Value = music;
        if (SoundSlider != null) SoundSlider.Value = sound;
        if (TiltSlider != null) TiltSlider.Value = Prefs.TiltSens.Get();
        SetIcon(MusicSprite, music, MusicOn, MusicOff);
        SetIcon(SoundSprite, sound, SoundOn, SoundOff);
        bool tilt = Prefs.Tilt.Get() == 1;
        if (TiltButton != null) TiltButton.Value = tilt;
        TiltSlider?.Owner.SetActive(tilt);
        if (AnalyticsButton != null) AnalyticsButton.Value = Prefs.AnalyticsEnabled.Get() != 0;
        _filling = false;
    }

    public void MusicSliderChange(float val)
    {
        if (_filling) return;
        Prefs.MusicVolume.Set(val);
        SetIcon(MusicSprite, val, MusicOn, MusicOff);
        Music.instance?.SetVolume(val);
    }

    public void SoundSliderChange(float val)
    {
        if (_filling) return;
        Prefs.SoundVolume.Set(val);
        SetIcon(SoundSprite, val, SoundOn, SoundOff);
        GameEngine.Current.Host.Audio.MasterVolume = val;
        // The buttons' clicks keep their own volume, outside the master one: the next click already follows.
        UiSystem.Ensure(GameEngine.Current).ClickVolume = val;
    }

    public void TiltSliderChange(float val)
    {
        if (!_filling) Prefs.TiltSens.Set(val);
    }

    public void OnTilt(bool state)
    {
        if (_filling) return;
        Prefs.Tilt.Set(state ? 1 : 0);
        TiltSlider?.Owner.SetActive(state);
    }

    /// <summary>The usage log on or off; kept, and honoured from the next event on.</summary>
    public void OnAnalytics(bool state)
    {
        if (!_filling) Prefs.AnalyticsEnabled.Set(state ? 1 : 0);
    }

    public void Reset() => Open(PanelIds.ResetConfirmation);
    public void Credits() => Open(PanelIds.Credits);
    public void Help() => Open(PanelIds.Help);

    /// <summary>Takes the tutorial (again): the menu reloads on its walk.</summary>
    public void Tutorial() => Owner.SendMessageUpwards(Messages.StartTutorial);
    public void PrivacyPolicy() => SafeLink.Open(LinkSettings.PrivacyPolicy);

    /// <summary>Developer shortcuts, bound to no button.</summary>
    public void GiveGold() => Prefs.CoinsTotal.Set(999999);
    public void GiveRank() => Prefs.RankTotal.Set(55);

    /// <summary>The crossed-out icon exactly while the slider stands at 0.</summary>
    public static string IconFor(float value, string on, string off) => value <= 0f ? off : on;

    private static void SetIcon(Sprite? sprite, float value, string on, string off)
    {
        if (sprite != null) sprite.SpriteName = IconFor(value, on, off);
    }

    private void Open(int id) => Owner.SendMessageUpwards(Messages.SetActive, id);
}
