using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Content.PowerUps;

/// <summary>The shield bubbles around the car: a glowing shell of light bands, blue for the shield, gold for the super shield.</summary>
internal static class ShieldBubbles
{
    /// <summary>The shell's size around a car of about 1.8 × 1.4 × 4.2.</summary>
    public static readonly Vector3 ShellScale = new(1.55f, 1.25f, 2.75f);
    public static readonly Vector3 ShellCenter = new(0f, 0.6f, 0.1f);

    private static readonly Lazy<Mesh> Shell = new(() => new MeshBuilder().Sphere(Vector3.Zero, 1f, 28, 16).Build("shield shell"));
    private static readonly Lazy<TextureData> Bands = new(BuildBands);
    private static readonly Lazy<Material> Plain = new(() => Glow("shield", ColorF.FromHex("#4FA8FF")));
    private static readonly Lazy<Material> Super = new(() => Glow("super shield", ColorF.FromHex("#FFC23A")));

    /// <summary>The bubble: a holder the shield's timer scales, the shell inside it, hidden until a shield starts.</summary>
    public static SceneObject Build(SceneObject car, string name, bool super)
    {
        var holder = new SceneObject(name, car) { LocalPosition = ShellCenter };
        var shell = new SceneObject("Shell", holder) { LocalScale = ShellScale };
        // The sphere turns inside the stretched shell, so the bands move and the shape stays put.
        var bands = new SceneObject("Bands", shell);
        bands.AddBehaviour(new MeshRenderer(Shell.Value, super ? Super.Value : Plain.Value));
        bands.AddBehaviour(new SlowTurn { degreesPerSecond = super ? -40f : 30f });
        holder.SetActive(false);
        return holder;
    }

    private static Material Glow(string name, ColorF color) => new(name, color, Bands.Value)
    {
        Additive = true, Unlit = true, DoubleSided = false, Fog = false,
    };

    /// <summary>Faint everywhere, bright along latitude bands and a few meridians: reads as an energy field.</summary>
    private static TextureData BuildBands()
    {
        const int w = 128, h = 64;
        var t = new TextureData("shield bands", w, h) { Wrap = WrapMode.Repeat };
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float band = Peak(y / (float)h * 7f, 0.12f);
            float meridian = Peak(x / (float)w * 12f, 0.05f) * 0.6f;
            float v = 0.16f + 0.7f * MathF.Max(band, meridian);
            t.SetPixel(x, y, new ColorF(v, v, v, 1f));
        }
        return t;
    }

    // 1 at whole numbers, falling to 0 within width on each side.
    private static float Peak(float u, float width)
    {
        float d = MathF.Abs(u - MathF.Round(u));
        return MathUtil.Clamp01(1f - d / width);
    }
}
