/*
 * Draws one oil splatter that picks a random picture and turn when shown, then follows the
 * friction factor in Controls each frame. It hides itself once the factor is back at its default
 * or Controls is gone.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>One oil splatter on the screen: a new look each time it is shown, fading as the grip comes back.</summary>
public sealed class HUDOilSplatter : Behaviour
{
    public Sprite? sprite;

    public const string SpritePrefix = "oil_splater_";

    private static readonly string[] Looks = { SpritePrefix + "1", SpritePrefix + "2" };

    protected override void OnCreate() => sprite = GetBehaviour<Sprite>();

    protected override void OnShow()
    {
        var random = GameRandom.Shared;
        // The draw must give 1 or 2, which becomes index 0 or 1.
        if (sprite != null) sprite.SpriteName = Looks[random.Range(1, 3) - 1];
        float turn = random.Range(0f, 180f);
        // Multiplied onto the present rotation, so turns add up from one show to the next.
        Owner.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathUtil.Deg2Rad);
    }

    protected override void OnFrame()
    {
        var controls = Controls.instance;
        if (controls == null || controls.frictionFactor == controls.defaultFrictionFactor)
        {
            Owner.SetActive(false);
            return;
        }
        // With a default of 3, a factor of 1 gives 1 - 1 / 2 = 0.5; from 2 upwards the clamp holds
        // it at 0.
        float opacity = 1f - controls.frictionFactor / (controls.defaultFrictionFactor - 1f);
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(MathUtil.Clamp01(opacity));
    }
}
