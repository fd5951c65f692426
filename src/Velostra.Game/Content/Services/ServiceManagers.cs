using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Services;

namespace Velostra.Game.Content.Services;

/// <summary>
/// The platform managers (games service, analytics, adverts) and the achievement toast: made once, with the first scene
/// of a start, and kept across scene loads.
/// </summary>
public static class ServiceManagers
{
    /// <summary>Makes them unless they are there already (each start of the game makes them once).</summary>
    public static void Ensure(Scene _)
    {
        if (GPGManager.Instance != null) return;
        var managers = new SceneObject("PlatformServices");
        managers.AddBehaviour<GPGManager>();
        managers.AddBehaviour<AnalyticsManager>();
        managers.AddBehaviour<AdsManager>();
        var toast = Toast();
        if (GameEngine.Current.Services.Games is LocalGamesService local) local.Earned += toast.Show;
    }

    public const int ToastOrder = 100;

    /// <summary>The toast: its own UI root over every scene's, the card hidden above the window's top edge.</summary>
    public static AchievementToast Toast()
    {
        var ui = UiSystem.Ensure(GameEngine.Current);
        ServiceSprites.AddTo(ui.Atlas);
        var root = UiRoot.Create("AchievementToastUI", ToastOrder).Owner;
        root.SurviveSceneLoads();
        var holder = Ui.Object(root, "Top");
        holder.AddBehaviour(new Anchor { Point = AnchorPoint.Top });
        var card = Ui.Sprite(holder, "Card", "panel", new Vector2(470f, 104f), new Vector2(0f, 90f));
        var glow = Ui.Sprite(card.Owner, "Glow", "glow", new Vector2(150f, 150f), new Vector2(-180f, 0f));
        glow.Color = UiKit.Gold.WithAlpha(0.5f);
        var picture = Ui.Sprite(card.Owner, "Picture", "achi_crash", new Vector2(84f, 84f), new Vector2(-180f, 0f));
        var caption = WindowKit.Value(card.Owner, "Caption", "", 22f, new Vector2(320f, 30f), new Vector2(48f, 22f));
        caption.Color = UiKit.Gold;
        caption.Alignment = HorizontalAlign.Left;
        var title = WindowKit.Value(card.Owner, "Title", "", 32f, new Vector2(320f, 42f), new Vector2(48f, -16f));
        title.Color = ColorF.White;
        title.Alignment = HorizontalAlign.Left;
        card.Owner.SetActive(false);
        return root.AddBehaviour(new AchievementToast { card = card.Owner, picture = picture, title = title, caption = caption });
    }
}
