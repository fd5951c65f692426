/*
 * Supplies the shape and trim data that CarKit hands to CarBuilder; nothing here builds a mesh.
 * Each design lists its hull stations by rising z, since RearZ reads the first station and FrontZ
 * the last, and both ends lie equally far from z = 0. The position in Player is the car's
 * identity: CarKit pairs designs with meshes by index and names the template from index + 1, so
 * reordering the array changes which car "Car3" is. Static initialisers run in text order, so the
 * rim colours must stay above the designs and Player below them, or it would collect nulls.
 */
using Velostra.Engine.Numerics;
using static Velostra.Game.Content.Look.Art;

namespace Velostra.Game.Content.Cars;

/// <summary>The nine player cars, from the everyday hatchback to the hypercar, and the traffic sedan.</summary>
public static class CarDesigns
{
    /// <summary>
    /// Shared rim colours, read while the designs below are being initialised. Moved beneath them,
    /// they would still hold their default value when copied into Rim.
    /// </summary>
    private static readonly ColorF Silver = new(0.8f, 0.82f, 0.86f), Gold = new(0.95f, 0.74f, 0.28f), Graphite = new(0.32f, 0.33f, 0.36f);

    /// <summary>
    /// RearWheelRadius is left out, so RearWheel falls back to WheelRadius and both axles sit 0.31
    /// above the ground. GlassBase 0.9 is a little under the hull top, about 0.95 at the rear end
    /// of the glass and 0.92 at the front, so the glasshouse starts inside the body with no gap
    /// beneath it.
    /// </summary>
    public static readonly CarDesign Hatchback = new()
    {
        Name = "Hatchback", DefaultPaint = Rgb(40, 110, 200),
        Hull =
        [
            new(-1.95f, 0.36f, 0.66f, 0.92f, 0.8f, 0.64f), new(-1.85f, 0.28f, 0.7f, 0.95f, 0.86f, 0.7f),
            new(0.7f, 0.28f, 0.72f, 0.93f, 0.87f, 0.72f), new(1.55f, 0.28f, 0.66f, 0.78f, 0.86f, 0.7f),
            new(1.88f, 0.32f, 0.58f, 0.7f, 0.82f, 0.6f), new(1.95f, 0.38f, 0.54f, 0.64f, 0.76f, 0.52f),
        ],
        GlassBaseRear = -1.82f, GlassBaseFront = 0.75f, RoofRear = -1.42f, RoofFront = -0.1f,
        GlassBase = 0.9f, RoofHeight = 1.42f, GlassHalfWidth = 0.73f, RoofHalfWidth = 0.58f,
        WheelRadius = 0.31f, WheelWidth = 0.22f, FrontAxle = 1.22f, RearAxle = -1.24f, Track = 0.74f, Rim = Silver,
        Tail = TailLights.Vertical, Spoiler = Spoiler.Roof, PaintedSpoiler = true, Exhausts = 1,
    };

    /// <summary>
    /// Also the base of the police car and the taxi: CarKit copies it using "with" and changes just
    /// the name, so a new shape or wheel size here reaches all three. The copies share this Hull
    /// array, so it must not be modified in place. DefaultPaint does not carry over in practice, as
    /// CarKit paints those two in its own white and yellow.
    /// </summary>
    public static readonly CarDesign Sedan = new()
    {
        Name = "Sedan", DefaultPaint = Rgb(200, 200, 206),
        Hull =
        [
            new(-2.25f, 0.36f, 0.64f, 0.8f, 0.82f, 0.66f), new(-2.1f, 0.28f, 0.68f, 0.86f, 0.88f, 0.72f),
            new(-1.3f, 0.28f, 0.7f, 0.9f, 0.9f, 0.76f), new(0.85f, 0.28f, 0.7f, 0.9f, 0.9f, 0.76f),
            new(1.95f, 0.28f, 0.64f, 0.76f, 0.88f, 0.7f), new(2.2f, 0.32f, 0.56f, 0.68f, 0.84f, 0.6f),
            new(2.25f, 0.38f, 0.52f, 0.62f, 0.78f, 0.52f),
        ],
        GlassBaseRear = -1.45f, GlassBaseFront = 0.9f, RoofRear = -0.85f, RoofFront = 0.15f,
        GlassBase = 0.87f, RoofHeight = 1.43f, GlassHalfWidth = 0.77f, RoofHalfWidth = 0.64f,
        WheelRadius = 0.33f, FrontAxle = 1.42f, RearAxle = -1.38f, Track = 0.77f, Rim = Silver, Spokes = 6,
        Tail = TailLights.Corners, Spoiler = Spoiler.Lip, PaintedSpoiler = true, Exhausts = 2,
    };

    /// <summary>
    /// The rear wheels are larger, so RearWheel returns 0.37 and CarKit raises the rear axle to
    /// that height while the front stays at 0.34; both pairs then touch the ground at y = 0.
    /// </summary>
    public static readonly CarDesign Muscle = new()
    {
        Name = "Muscle", DefaultPaint = Rgb(230, 120, 20),
        Hull =
        [
            new(-2.35f, 0.36f, 0.66f, 0.86f, 0.86f, 0.74f), new(-2.2f, 0.28f, 0.72f, 0.92f, 0.94f, 0.8f),
            new(-1.2f, 0.28f, 0.74f, 0.94f, 0.96f, 0.8f), new(0.55f, 0.28f, 0.74f, 0.96f, 0.96f, 0.82f),
            new(2.0f, 0.28f, 0.72f, 0.9f, 0.94f, 0.8f), new(2.3f, 0.32f, 0.62f, 0.8f, 0.9f, 0.7f),
            new(2.35f, 0.4f, 0.56f, 0.72f, 0.84f, 0.62f),
        ],
        GlassBaseRear = -1.6f, GlassBaseFront = 0.62f, RoofRear = -0.6f, RoofFront = -0.05f,
        GlassBase = 0.92f, RoofHeight = 1.36f, GlassHalfWidth = 0.8f, RoofHalfWidth = 0.64f,
        WheelRadius = 0.34f, RearWheelRadius = 0.37f, WheelWidth = 0.28f, FrontAxle = 1.5f, RearAxle = -1.45f, Track = 0.8f,
        Rim = Graphite, Spokes = 5, Tail = TailLights.Corners, Spoiler = Spoiler.Ducktail, PaintedSpoiler = true, Exhausts = 2,
        Scoop = true, Stripes = true,
    };

    /// <summary>
    /// The wheels stand slightly proud of the body: Track 0.82 plus half of WheelWidth, 0.135,
    /// reaches 0.955, while the widest station is 0.94. Keep Flares in mind when changing any of
    /// these.
    /// </summary>
    public static readonly CarDesign Rally = new()
    {
        Name = "Rally", DefaultPaint = Rgb(240, 240, 240),
        Hull =
        [
            new(-2.07f, 0.38f, 0.66f, 0.95f, 0.86f, 0.7f), new(-1.95f, 0.3f, 0.72f, 0.98f, 0.93f, 0.76f),
            new(0.7f, 0.3f, 0.74f, 0.96f, 0.94f, 0.78f), new(1.7f, 0.3f, 0.68f, 0.8f, 0.93f, 0.74f),
            new(2.0f, 0.34f, 0.6f, 0.72f, 0.88f, 0.62f), new(2.07f, 0.4f, 0.56f, 0.66f, 0.82f, 0.56f),
        ],
        GlassBaseRear = -1.9f, GlassBaseFront = 0.76f, RoofRear = -1.7f, RoofFront = -0.1f,
        GlassBase = 0.93f, RoofHeight = 1.48f, GlassHalfWidth = 0.77f, RoofHalfWidth = 0.64f,
        WheelRadius = 0.33f, WheelWidth = 0.27f, FrontAxle = 1.3f, RearAxle = -1.3f, Track = 0.82f, Rim = Gold, Spokes = 6,
        Tail = TailLights.Corners, Spoiler = Spoiler.BigWing, Exhausts = 1, Scoop = true, Flares = true,
    };

    /// <summary>
    /// The fastback line comes from a short roof over a long glass base: 0.4 of roof against 2.2 of
    /// base. That leaves a slope 1.1 long at the rear and 0.7 at the windscreen.
    /// </summary>
    public static readonly CarDesign GrandTourer = new()
    {
        Name = "GrandTourer", DefaultPaint = Rgb(20, 60, 50),
        Hull =
        [
            new(-2.3f, 0.34f, 0.6f, 0.76f, 0.84f, 0.68f), new(-2.1f, 0.26f, 0.66f, 0.82f, 0.92f, 0.74f),
            new(-1.0f, 0.26f, 0.68f, 0.84f, 0.94f, 0.76f), new(0.5f, 0.26f, 0.66f, 0.84f, 0.94f, 0.78f),
            new(1.9f, 0.26f, 0.6f, 0.72f, 0.92f, 0.72f), new(2.25f, 0.3f, 0.5f, 0.6f, 0.86f, 0.6f),
            new(2.3f, 0.34f, 0.46f, 0.55f, 0.8f, 0.5f),
        ],
        GlassBaseRear = -1.65f, GlassBaseFront = 0.55f, RoofRear = -0.55f, RoofFront = -0.15f,
        GlassBase = 0.81f, RoofHeight = 1.24f, GlassHalfWidth = 0.8f, RoofHalfWidth = 0.6f,
        WheelRadius = 0.34f, WheelWidth = 0.26f, FrontAxle = 1.45f, RearAxle = -1.4f, Track = 0.8f, Rim = Silver, Spokes = 10,
        Tail = TailLights.Strip, Spoiler = Spoiler.Ducktail, PaintedSpoiler = true, Exhausts = 4,
    };

    /// <summary>
    /// With the cabin open, RoofRear, RoofFront and RoofHalfWidth are left at 0, though RoofHeight
    /// is still given. Changing Cabin to Closed needs those three as well, or the roof would have
    /// neither length nor width. GlassBase equals the hull top, 0.86, along the whole cockpit.
    /// </summary>
    public static readonly CarDesign Roadster = new()
    {
        Name = "Roadster", DefaultPaint = Rgb(200, 20, 30),
        Hull =
        [
            new(-2.1f, 0.34f, 0.62f, 0.8f, 0.84f, 0.7f), new(-1.95f, 0.26f, 0.68f, 0.86f, 0.9f, 0.74f),
            new(-0.6f, 0.26f, 0.7f, 0.86f, 0.92f, 0.76f), new(0.4f, 0.26f, 0.7f, 0.86f, 0.92f, 0.76f),
            new(1.7f, 0.26f, 0.64f, 0.74f, 0.9f, 0.72f), new(2.05f, 0.3f, 0.54f, 0.62f, 0.84f, 0.6f),
            new(2.1f, 0.34f, 0.5f, 0.57f, 0.78f, 0.52f),
        ],
        Cabin = Cabin.Open, GlassBaseRear = -1.1f, GlassBaseFront = 0.35f, GlassBase = 0.86f, RoofHeight = 1.2f, GlassHalfWidth = 0.74f,
        WheelRadius = 0.33f, WheelWidth = 0.25f, FrontAxle = 1.35f, RearAxle = -1.3f, Track = 0.78f, Rim = Silver, Spokes = 7,
        Tail = TailLights.Round, Spoiler = Spoiler.Lip, PaintedSpoiler = true, Exhausts = 2,
    };

    /// <summary>
    /// The hull drops towards the nose but GlassBase is one flat height, so the front end decides
    /// it: at z = 0.8 the top has fallen to about 0.71, and 0.68 stays just below. Moving
    /// GlassBaseFront forward calls for a lower GlassBase.
    /// </summary>
    public static readonly CarDesign Supercar = new()
    {
        Name = "Supercar", DefaultPaint = Rgb(250, 200, 10),
        Hull =
        [
            new(-2.25f, 0.34f, 0.62f, 0.86f, 0.94f, 0.78f), new(-2.1f, 0.26f, 0.66f, 0.9f, 0.95f, 0.82f),
            new(-0.6f, 0.26f, 0.66f, 0.86f, 0.95f, 0.82f), new(0.6f, 0.24f, 0.6f, 0.74f, 0.95f, 0.8f),
            new(1.8f, 0.22f, 0.44f, 0.56f, 0.94f, 0.72f), new(2.25f, 0.24f, 0.32f, 0.4f, 0.86f, 0.6f),
        ],
        GlassBaseRear = -1.0f, GlassBaseFront = 0.8f, RoofRear = -0.55f, RoofFront = 0.0f,
        GlassBase = 0.68f, RoofHeight = 1.12f, GlassHalfWidth = 0.78f, RoofHalfWidth = 0.56f,
        WheelRadius = 0.33f, RearWheelRadius = 0.36f, WheelWidth = 0.29f, FrontAxle = 1.45f, RearAxle = -1.35f, Track = 0.8f,
        Rim = Graphite, Spokes = 5, Tail = TailLights.Strip, Spoiler = Spoiler.Wing, Exhausts = 2, SideIntakes = true,
    };

    /// <summary>
    /// The canopy is much narrower than the body, 0.55 against a top half width of 0.72 or more
    /// beside it, which leaves deck on both sides. PaintedSpoiler stays false here.
    /// </summary>
    public static readonly CarDesign TrackRacer = new()
    {
        Name = "TrackRacer", DefaultPaint = Rgb(30, 80, 220),
        Hull =
        [
            new(-2.35f, 0.3f, 0.62f, 0.8f, 0.95f, 0.8f), new(-2.1f, 0.2f, 0.66f, 0.84f, 0.95f, 0.82f),
            new(-0.5f, 0.2f, 0.62f, 0.8f, 0.95f, 0.78f), new(0.7f, 0.2f, 0.56f, 0.7f, 0.95f, 0.72f),
            new(1.9f, 0.2f, 0.42f, 0.54f, 0.95f, 0.74f), new(2.35f, 0.18f, 0.26f, 0.34f, 0.9f, 0.7f),
        ],
        Cabin = Cabin.Canopy, GlassBaseRear = -0.9f, GlassBaseFront = 0.9f, RoofRear = -0.5f, RoofFront = 0.05f,
        GlassBase = 0.64f, RoofHeight = 1.1f, GlassHalfWidth = 0.55f, RoofHalfWidth = 0.36f,
        WheelRadius = 0.34f, RearWheelRadius = 0.36f, WheelWidth = 0.3f, FrontAxle = 1.55f, RearAxle = -1.5f, Track = 0.8f,
        Rim = Gold, Spokes = 6, Tail = TailLights.Strip, Spoiler = Spoiler.BigWing, Exhausts = 2, SideIntakes = true, Fin = true,
    };

    /// <summary>
    /// The one design with an Accent; elsewhere it is null, so code reading it must handle that. It
    /// is stored apart from DefaultPaint, so changing one leaves the other as it is.
    /// </summary>
    public static readonly CarDesign Hypercar = new()
    {
        Name = "Hypercar", DefaultPaint = Rgb(120, 30, 200),
        Hull =
        [
            new(-2.35f, 0.32f, 0.52f, 0.66f, 0.9f, 0.72f), new(-2.05f, 0.22f, 0.6f, 0.8f, 0.95f, 0.82f),
            new(-0.7f, 0.2f, 0.62f, 0.82f, 0.95f, 0.84f), new(0.5f, 0.2f, 0.56f, 0.72f, 0.95f, 0.8f),
            new(1.7f, 0.2f, 0.42f, 0.52f, 0.96f, 0.74f), new(2.35f, 0.2f, 0.28f, 0.34f, 0.88f, 0.62f),
        ],
        Cabin = Cabin.Canopy, GlassBaseRear = -1.3f, GlassBaseFront = 0.85f, RoofRear = -0.75f, RoofFront = 0.0f,
        GlassBase = 0.62f, RoofHeight = 1.08f, GlassHalfWidth = 0.6f, RoofHalfWidth = 0.4f,
        WheelRadius = 0.35f, WheelWidth = 0.3f, FrontAxle = 1.5f, RearAxle = -1.45f, Track = 0.8f, Rim = Graphite, Spokes = 10,
        Tail = TailLights.Strip, Spoiler = Spoiler.Wing, PaintedSpoiler = true, Exhausts = 2, SideIntakes = true,
        Accent = new ColorF(0.25f, 0.95f, 1f),
    };

    /// <summary>The nine player cars in garage order.</summary>
    public static readonly CarDesign[] Player = [Hatchback, Sedan, Muscle, Rally, GrandTourer, Roadster, Supercar, TrackRacer, Hypercar];
}
