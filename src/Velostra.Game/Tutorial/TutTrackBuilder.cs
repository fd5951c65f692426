using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Game.Career;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tutorial;

/// <summary>
/// The tutorial scenes' road: straights only, laid and parked as the run's road is, but filled by a script instead
/// of the difficulty schedule. The script's step (<see cref="tutCounter"/>) moves on when the stream places what a
/// step asks for, or when a lesson pop-up is closed: an intro car to ram, a car and an oncoming car, a field of oil,
/// the wall that ends the first lesson, then lines of cars across the whole road.
/// </summary>
public sealed class TutTrackBuilder : Behaviour
{
    public static TutTrackBuilder? instance;

    // Scene-set content
    public Vector3 firstPos;
    public int numTracks = 6;
    public int numTracksExtra = 3;

    /// <summary>Straights: ordinary ones from index 2 on, the empty straight last.</summary>
    public readonly List<Template> tracksForward;

    /// <summary>The script step the scene starts at: 0 in the scene that begins with the intro car.</summary>
    public int tutCounter;

    /// <summary>Shown when the first lesson ends, a while after its wall is laid.</summary>
    public SceneObject? endPanel;

    /// <summary>The take-down hint, shown on the seventh new segment.</summary>
    public SceneObject? takedownTut;

    /// <summary>Seconds from laying the first lesson's wall to showing <see cref="endPanel"/>.</summary>
    public float endTutorialDelay = 5.5f;

    /// <summary>The scene's lesson ends after the car lines (its end panel follows the last line as the wall's does).</summary>
    public bool endAfterLines;

    // Script steps
    public const int CarsStep = 2, OilStep = 3, WallStep = 4, WaitAfterWallStep = 5, FirstLineStep = 6, LastLineStep = 10,
        AfterLinesStep = 11, DoneStep = 12;

    /// <summary>Segments laid by the stream before the take-down hint shows.</summary>
    public const int HintAfterSegments = 6;

    /// <summary>The four forward lanes; the two oncoming ones (outer, inner).</summary>
    public readonly float[] carSlots = { 2f, 4f, 6f, 8f };
    public readonly float[] carSlotsReversed = { -4f, -2f };

    /// <summary>Where the lessons put things: cars, the oil field's rows, the wall, the car lines.</summary>
    public const float ForwardCarMinZ = 13f, ForwardCarMaxZ = 18f, OilNearZ = 24f, OilFarZ = 27f, WallZ = 40f,
        LineMinZ = 30f, LineMaxZ = 32f;
    public static readonly float[] OilColumns = { -3f, 1f, 5f };
    public static readonly float[] WallColumns = { -3f, 1f, 7f };
    public const int WallShortLane = 1;
    public static readonly float[] LineColumns = { -4f, -2f, 0f, 2f, 4f, 6f, 8f };

    /// <summary>The intro car: 30 along its segment, in the lane 2 to the right; pulled to one unit ahead of the car.</summary>
    public const float IntroCarAlong = RoadLesson.IntroCarAlong, IntroCarLane = RoadLesson.IntroCarLane,
        IntroCarLead = RoadLesson.IntroCarLead, IntroCarPull = RoadLesson.IntroCarPull;

    // State
    public Track? currTrack, prevTrack;
    public bool forceEmpty = true;
    public bool isCoins = true;
    public float pickupFactor;

    /// <summary>New segments laid so far by the stream.</summary>
    public int goodJobCounter;

    /// <summary>The intro car, while the scene has one.</summary>
    public SceneObject? tutCarObj;

    /// <summary>The segment that got the first line of cars, once it has.</summary>
    public Track? firstLine;

    private readonly SegmentCatalog _catalog = new();
    private readonly SegmentChain _chain;
    private readonly RecentStraights _recent = new();

    public TutTrackBuilder()
    {
        tracksForward = _catalog[0].Forward;
        _chain = new SegmentChain(_catalog);
    }

    public List<Template> backgroundClose => _chain.backgroundClose;
    public List<Template> backgroundFar => _chain.backgroundFar;

    /// <summary>The segments on the road, oldest first.</summary>
    public List<Track> road => _chain.Road;

    /// <summary>Where passed segments wait to be laid again.</summary>
    public SceneObject? Garbage => _chain.Parking;

    /// <summary>Segment copies made and segments laid in this scene.</summary>
    public int segmentsCreated => _chain.Created;
    public int segmentsLaid => _chain.Laid;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        _chain.Reset(Owner);
        int car = Math.Clamp(PlayerInit.instance?.carID ?? 0, 0, CarStats.Count - 1);
        pickupFactor = CarStats.pickupFactor[car];
        if (tracksForward.Count < 3) return;
        int first = Draw(2, tracksForward.Count - 1);
        _recent.SetFirst(first);
        currTrack = _chain.LayFirst(tracksForward[first], first, 0, firstPos);
        for (int i = 1; i < numTracks + numTracksExtra; i++)
        {
            int id = StartStraight();
            _chain.LayStart(tracksForward[id], id, 0);
        }
        if (tutCounter == 0) PlaceIntroCar();
    }

    /// <summary>Keeps the intro car just ahead of the player's car until it is rammed.</summary>
    protected override void OnPhysicsStep()
    {
        if (tutCarObj == null || tutCarObj.IsDestroyed) return;
        var body = tutCarObj.GetBehaviour<Body>();
        if (body != null && !body.IsKinematic)
        {
            takedownTut?.SetActive(false);
            return;
        }
        var player = PlayerInit.instance?.Owner;
        if (player == null) return;
        RoadLesson.PullAhead(tutCarObj, player);
    }

    /// <summary>Advances the stream by one straight and runs the script's step on the segment ahead.</summary>
    public void NextTrack()
    {
        if (road.Count < numTracks || tracksForward.Count < 3) return;
        _chain.DropOldest();
        int id = NextStraight();
        _chain.Attach(tracksForward[id], id, Track.Straight, 0);
        prevTrack = road[numTracks - 2];
        currTrack = road[numTracks - 1];
        RunStep(currTrack);
        if (goodJobCounter++ == HintAfterSegments) takedownTut?.SetActive(true);
    }

    /// <summary>What the script places at its current step, and where the step goes afterwards.</summary>
    public void RunStep(Track segment)
    {
        switch (tutCounter)
        {
            case CarsStep:
                SpawnCar(segment);
                SpawnCarReversed(segment);
                break;
            case OilStep:
                SpawnOilField(segment);
                break;
            case WallStep:
                SpawnWall(segment);
                break;
            case >= FirstLineStep and <= LastLineStep:
                SpawnCarLine(segment);
                break;
            case AfterLinesStep:
                tutCounter++;
                if (endAfterLines) Schedule(nameof(EndTutorial), endTutorialDelay);
                break;
        }
    }

    /// <summary>Shows the first lesson's end panel.</summary>
    public void EndTutorial() => endPanel?.SetActive(true);

    // --- the straights ----------------------------------------------------------------------------------------

    private int StartStraight()
    {
        if (forceEmpty)
        {
            forceEmpty = false;
            return tracksForward.Count - 1;
        }
        int index;
        do index = Draw(2, tracksForward.Count);
        while (_recent.Contains(index));
        Remember(index);
        return index;
    }

    /// <summary>The empty straight after each ordinary one; an ordinary one not among the last four.</summary>
    private int NextStraight()
    {
        if (forceEmpty)
        {
            forceEmpty = false;
            return tracksForward.Count - 1;
        }
        int index;
        do index = Draw(2, tracksForward.Count - 1);
        while (_recent.Contains(index));
        Remember(index);
        return index;
    }

    private void Remember(int index)
    {
        _recent.Add(index);
        forceEmpty = true;
    }

    // --- what the lessons place --------------------------------------------------------------------------------

    private void PlaceIntroCar()
    {
        var cars = Enemies.instance?.cars;
        if (cars == null || cars.Count == 0 || road.Count <= numTracks + 1) return;
        var segment = road[numTracks + 1];
        currTrack = segment;
        tutCarObj = RoadLesson.StartIntroCar(segment, cars[Draw(0, cars.Count)]);
    }

    /// <summary>A regular car (never a big vehicle) in a free forward lane, exactly on its line, 13-18 along.</summary>
    public void SpawnCar(Track segment)
    {
        var cars = Enemies.instance?.cars;
        if (cars == null || cars.Count == 0 || AllLanesTaken(segment)) return;
        int l;
        do l = Draw(0, 4);
        while (segment.isCar[l]);
        int index = Draw(0, cars.Count);
        float z = Draw(ForwardCarMinZ, ForwardCarMaxZ);
        segment.isCar[l] = true;
        PlaceCar(segment, cars[index], index, carSlots[l], z);
    }

    /// <summary>A regular car coming the other way in a drawn oncoming lane, from the segment's end.</summary>
    public void SpawnCarReversed(Track segment)
    {
        var cars = Enemies.instance?.cars;
        if (cars == null || cars.Count == 0) return;
        int index = Draw(0, cars.Count);
        int s = Draw(0, 2);
        segment.isCarReversed[s] = true;
        var obj = cars[index].Copy(segment.dynamicObjects);
        if (segment.end != null)
        {
            obj.Position = segment.end.Position;
            obj.Rotation = segment.end.Rotation;
        }
        obj.Translate(new Vector3(carSlotsReversed[s], 0f, 0f));
        var bot = Setup(obj, index, segment);
        if (bot == null) return;
        bot.car?.Rotate(Vector3.UnitY, 180f);
        bot.speed = -bot.speed;
        bot.isReversed = true;
    }

    /// <summary>Two rows of three patches, staggered so that no lane stays dry.</summary>
    public void SpawnOilField(Track segment)
    {
        var oil = PickUps.instance?.oil;
        if (oil != null)
            foreach (float o in OilColumns)
            {
                Place(oil.Copy(), segment, o, OilNearZ);
                Place(oil.Copy(), segment, o + 2f, OilFarZ);
            }
        tutCounter++;
    }

    /// <summary>Long walls over both oncoming lanes and three forward ones, a short one in the last: the road ends here.</summary>
    public void SpawnWall(Track segment)
    {
        var enemies = Enemies.instance;
        if (enemies != null && enemies.roadWallsLong.Count > 0)
            foreach (float x in WallColumns)
                Place(enemies.roadWallsLong[Draw(0, enemies.roadWallsLong.Count)].Copy(), segment, x, WallZ);
        if (enemies != null && enemies.roadWallsShort.Count > 0)
        {
            Place(enemies.roadWallsShort[Draw(0, enemies.roadWallsShort.Count)].Copy(), segment, 2f + 2f * WallShortLane, WallZ);
            segment.isCar[WallShortLane] = true;
        }
        tutCounter++;
        Schedule(nameof(EndTutorial), endTutorialDelay);
    }

    /// <summary>Seven cars side by side over the whole road, oncoming lanes and centre line included.</summary>
    public void SpawnCarLine(Track segment)
    {
        firstLine ??= segment;
        var cars = Enemies.instance?.cars;
        if (cars != null && cars.Count > 0)
            foreach (float x in LineColumns)
            {
                int index = Draw(0, cars.Count);
                float z = Draw(LineMinZ, LineMaxZ);
                PlaceCar(segment, cars[index], index, x, z);
            }
        tutCounter++;
    }

    private static bool AllLanesTaken(Track segment) =>
        segment.isCar[0] && segment.isCar[1] && segment.isCar[2] && segment.isCar[3];

    private static void PlaceCar(Track segment, Template template, int index, float x, float z)
    {
        var obj = template.Copy();
        Place(obj, segment, x, z);
        Setup(obj, index, segment);
    }

    private static BotCar? Setup(SceneObject obj, int index, Track segment)
    {
        var bot = obj.GetBehaviour<BotCar>();
        if (bot == null) return null;
        bot.isTaxi = index == 0;
        bot.isPolice = index == 1;
        bot.point = segment.Pivot;
        return bot;
    }

    private static void Place(SceneObject obj, Track segment, float x, float z) => ContentPlacer.PutObjOnTrack(obj, segment, x, z);

    private static int Draw(int min, int max) => GameRandom.Shared.Range(min, max);
    private static float Draw(float min, float max) => GameRandom.Shared.Range(min, max);
}
