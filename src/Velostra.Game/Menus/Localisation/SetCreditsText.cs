namespace Velostra.Game.Menus;

/// <summary>Shows the credits on its label.</summary>
public sealed class SetCreditsText : TranslatedLabel
{
    public const string CreditsID = "TID_CREDITS_IOS";

    protected override string TextID() => CreditsID;
}
