using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;

namespace Velostra.Game.MoreGames;

/// <summary>A label showing a text of one of the catalogue's dictionaries, looked up each time it is shown.</summary>
public sealed class Tolvi_SetLabelText : Behaviour
{
    public Label? label;
    public string stringID = "";
    public string dictionaryID = "moreGamesOnlineLangs";

    protected override void OnCreate() => label = GetBehaviour<Label>();

    protected override void OnShow()
    {
        if (label != null) label.Text = LanguagePack.GetTranslatedString(stringID, dictionaryID);
    }
}
