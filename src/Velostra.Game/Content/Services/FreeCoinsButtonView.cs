using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Services;

namespace Velostra.Game.Content.Services;

/// <summary>The free-coins button: a picture on the left, the two rolling labels in a window on the right, the mark.</summary>
public static class FreeCoinsButtonView
{
    public static readonly Vector2 Size = new(300f, 84f);

    public static AdsButton Build(SceneObject parent, Vector2 at)
    {
        ServiceSprites.AddTo(UiSystem.Ensure(GameEngine.Current).Atlas);
        var button = Ui.Button(parent, "FreeCoins", "button_orange", Size, at);
        // Waiting, it is greyed a little, but the countdown stays easy to read.
        button.DisabledTint = new ColorF(0.78f, 0.78f, 0.84f, 1f);
        var image = Ui.Sprite(button.Owner, "Icon", ServiceSprites.Timer, new Vector2(60f, 60f), new Vector2(-Size.X * 0.5f + 46f, 2f));
        // The labels roll through a window the size of the button's face: what is outside it is not drawn.
        var window = Ui.Object(button.Owner, "Labels", new Vector2(34f, 0f));
        var clip = window.AddBehaviour(new ScrollView { Horizontal = false, Vertical = false });
        clip.RaycastTarget = false;
        clip.Size = new Vector2(Size.X - 96f, Size.Y - 12f);
        var timer = Label(window, "TimerLabel", AdsButton.SetTimer(0), -5f);
        var amount = Label(window, "AmountLabel", "", AdsButton.TopHeight);
        amount.Color = UiKit.Gold;
        var mark = Ui.Sprite(button.Owner, "Exclamation", ServiceSprites.Exclamation, new Vector2(40f, 40f), new Vector2(Size.X * 0.5f - 8f, Size.Y * 0.5f - 8f));
        var ads = button.Owner.AddBehaviour(new AdsButton
        {
            watchAdAndTimerLabel = timer,
            amountLabel = amount,
            exclamationMark = mark.Owner,
            image = image,
            watchAdTVIcon = ServiceSprites.Tv,
            watchAdTimerIcon = ServiceSprites.Timer,
        });
        button.Clicked += ads.MoneyForAdvert;
        return ads;
    }

    private static Label Label(SceneObject window, string name, string text, float y)
    {
        var label = WindowKit.Value(window, name, text, 30f, new Vector2(Size.X - 104f, 44f), new Vector2(0f, y));
        label.Color = ColorF.White;
        return label;
    }
}
