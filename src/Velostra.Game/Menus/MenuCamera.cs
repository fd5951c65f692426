using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Menus;

/// <summary>
/// The menu's camera: glides between stations (main view, garage, ...) or cuts to one under a black fade.
/// </summary>
public sealed class MenuCamera : Behaviour
{
    public static MenuCamera? instance;

    public float camSpeed = 2.5f;
    public Sprite? fadeSprite;
    public SceneObject? target;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnAfterFrame()
    {
        float dt = Time.DeltaTime;
        if (fadeSprite != null)
        {
            var c = fadeSprite.Color;
            fadeSprite.Color = c.WithAlpha(MathF.Max(0f, c.A - dt));
        }
        if (target == null) return;
        float t = MathF.Min(1f, camSpeed * dt);
        Owner.Position = Vector3.Lerp(Owner.Position, target.Position, t);
        Owner.Rotation = Quaternion.Slerp(Owner.Rotation, target.Rotation, t);
    }

    /// <summary>Glide to the station.</summary>
    public void SetTarget(SceneObject? station) => target = station;

    /// <summary>Cut to the station, fading in from black over a second.</summary>
    public void SetTargetNow(SceneObject? station)
    {
        if (fadeSprite != null) fadeSprite.Color = fadeSprite.Color.WithAlpha(1f);
        target = station;
        if (station == null) return;
        Owner.Position = station.Position;
        Owner.Rotation = station.Rotation;
    }
}
