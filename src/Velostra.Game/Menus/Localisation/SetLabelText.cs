namespace Velostra.Game.Menus;

/// <summary>Shows the translation of <see cref="stringID"/> (set by the scene) on its label.</summary>
public sealed class SetLabelText : TranslatedLabel
{
    public string stringID = "";

    protected override string TextID() => stringID;
}
