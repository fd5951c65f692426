/*
 * Keeps a centred row of dots in step with the carousel's headers. Create rebuilds the row after
 * the headers are filled and marks the current dot. While shown, the row also listens to the
 * carousel's static OnItemChanged and moves the mark after a slide.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.MoreGames;

/// <summary>A dot per header picture under the carousel; the one in view is marked.</summary>
public sealed class Tolvi_Dots : Behaviour
{
    public const float Spacing = 28f;

    public Template? dotPrefab;
    public SceneObject? dotsParent;
    public Tolvi_Carousel? carousel;
    /// <summary>
    /// Both names are the same by default, so the colour alone tells the active dot from the
    /// others.
    /// </summary>
    public string activeSprite = "circle", defaultSprite = "circle";
    public Velostra.Engine.Numerics.ColorF activeColor = Velostra.Engine.Numerics.ColorF.White;
    public Velostra.Engine.Numerics.ColorF defaultColor = new(1f, 1f, 1f, 0.35f);
    public int dotsAmount;
    public int activeDotIndex;
    public List<SceneObject> dots = new();

    protected override void OnShow() => Tolvi_Carousel.OnItemChanged += CheckForActiveDot;

    /// <summary>
    /// The event is static: staying subscribed would add a second handler at the next showing.
    /// </summary>
    protected override void OnHide() => Tolvi_Carousel.OnItemChanged -= CheckForActiveDot;

    public void Create()
    {
        // Create runs again whenever the window is refilled, so the former dots go first.
        foreach (var dot in dots) Destroy(dot);
        dots = new List<SceneObject>();
        dotsAmount = carousel?.headers.Count ?? 0;
        if (dotPrefab == null || dotsParent == null) return;
        // Centres the row on the parent's origin: 4 dots start at -42 and stand at -42, -14, 14
        // and 42, while a single dot stands at 0.
        float left = -(dotsAmount - 1) * Spacing * 0.5f;
        for (int i = 0; i < dotsAmount; i++)
        {
            var dot = dotPrefab.Copy(dotsParent);
            dot.LocalPosition = new Vector3(left + i * Spacing, 0f, 0f);
            dots.Add(dot);
        }
        CheckForActiveDot();
    }

    /// <summary>
    /// Dot i stands for header i, so the header index from slot 1 is compared directly. Running it
    /// repeatedly for one slide gives the same marks.
    /// </summary>
    public void CheckForActiveDot()
    {
        if (carousel == null || carousel.items.Count < 2) return;
        activeDotIndex = carousel.CurrentIndex;
        for (int i = 0; i < dots.Count; i++)
        {
            var sprite = dots[i].GetBehaviour<Sprite>();
            if (sprite == null) continue;
            bool active = i == activeDotIndex;
            sprite.SpriteName = active ? activeSprite : defaultSprite;
            sprite.Color = active ? activeColor : defaultColor;
        }
    }
}
