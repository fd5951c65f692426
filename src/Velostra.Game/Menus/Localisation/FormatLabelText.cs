using System.Globalization;

namespace Velostra.Game.Menus;

/// <summary>A translated text with a number put in its place ("{0} extra lives").</summary>
public sealed class FormatLabelText : TranslatedLabel
{
    public string stringID = "";
    public int value;

    protected override string TextID() => stringID;

    protected override void OnStart()
    {
        base.OnStart();
        if (label != null) label.Text = string.Format(CultureInfo.InvariantCulture, label.Text, value);
    }
}
