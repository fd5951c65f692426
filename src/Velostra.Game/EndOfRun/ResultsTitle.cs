using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.EndOfRun;

/// <summary>One window serves the pause and the results: its title and main button say which it is.</summary>
public sealed class ResultsTitle : Behaviour
{
    public Label? title, resumeLabel;

    protected override void OnShow()
    {
        bool dead = Stats.IsPlayerDead;
        Set(title, dead ? "TID_RESULTS" : "TID_PAUSED");
        Set(resumeLabel, dead ? "TID_PLAY_AGAIN" : "TID_RESUME");
    }

    private static void Set(Label? label, string id)
    {
        if (label == null) return;
        label.Text = LanguagePack.GetTranslatedString(id);
        var fixedText = label.GetBehaviour<SetLabelText>();
        if (fixedText != null) fixedText.stringID = id;
    }
}
