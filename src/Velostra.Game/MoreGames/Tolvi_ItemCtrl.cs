using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Services;

namespace Velostra.Game.MoreGames;

/// <summary>One carousel slot: the header it shows, that header's index and its download address.</summary>
public sealed class Tolvi_ItemCtrl : Behaviour
{
    public Tolvi_Image? header;
    public int index;
    public string downloadLink = "";
    public TextureWidget? picture;

    protected override void OnCreate()
    {
        picture ??= Owner.GetBehaviourInChildren<TextureWidget>(includeInactive: true);
        if (GetBehaviour<Button>() is { } button) button.Clicked += Press;
    }

    public void Set(Tolvi_Image? image, int headerIndex, string link)
    {
        header = image;
        index = headerIndex;
        downloadLink = link;
    }

    public void ShowHeader()
    {
        picture ??= Owner.GetBehaviourInChildren<TextureWidget>(includeInactive: true);
        if (picture != null) picture.Texture = header?.Texture;
    }

    // Downloaded data: the address opens only when it is http or https.
    public void Press() => SafeLink.Open(downloadLink);
}
