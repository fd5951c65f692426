using Velostra.Engine.UI;
using Velostra.Game.Menus;

namespace Velostra.Game.Tutorial;

/// <summary>A card's label turned to another text, which it keeps when the language changes.</summary>
public static class TutText
{
    public static void Show(Label? label, string textId)
    {
        if (label == null) return;
        var translated = label.Owner.GetBehaviour<SetLabelText>();
        if (translated != null) translated.stringID = textId;
        label.Text = LanguagePack.GetTranslatedString(textId);
    }
}
