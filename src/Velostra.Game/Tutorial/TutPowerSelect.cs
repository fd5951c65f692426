/*
 * Makes the player pick the boost before Play appears: Select1 reveals the button, and Play sends
 * the start message up the scene tree.
 */
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>The walk's last stop: put the shield in the first power slot, then Play starts the tutorial's drive.</summary>
public sealed class TutPowerSelect : Behaviour
{
    public Label? infoText;
    public SceneObject? selSprite, powerButton, playButton, arrow;

    protected override void OnShow()
    {
        // The prompt is written only while Play is hidden, so reopening the panel after a choice
        // keeps the boost's description.
        if (playButton is { ActiveSelf: false } && infoText != null)
            infoText.Text = LanguagePack.GetTranslatedString("TID_SELECT_BOOSTS");
    }

    public void Select1()
    {
        if (infoText != null) infoText.Text = LanguagePack.GetTranslatedString("TID_BOOST_DESC_" + 0);
        selSprite?.SetActive(true);
        powerButton?.SetActive(true);
        playButton?.SetActive(true);
        arrow?.SetActive(false);
        // Focus moves once Play is active, so the keyboard can press it next.
        GetBehaviour<FocusScope>()?.Focus(playButton?.GetBehaviour<Pressable>());
    }

    public void Play() => Owner.SendMessageUpwards(Messages.StartTutorial2);
}
