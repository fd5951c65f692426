using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Career;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.Traffic;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// The endless road, as the rest of the game sees it: each time the car reaches a segment's map point
/// (<see cref="NextTrack"/>) the oldest segment is parked and a new one laid (<see cref="SegmentChain"/>,
/// <see cref="SegmentChooser"/>), and the segment a fixed distance ahead is filled: by the lesson
/// (<see cref="RoadLesson"/>), the Kyrex stretch, a special event, a special pattern or speed-up
/// (<see cref="ContentSchedule"/>), or the normal traffic and pickups (<see cref="ContentPlacer"/>). The named
/// operations special events script their segments with are here too.
/// </summary>
public sealed partial class TrackBuilder : Behaviour
{
    public static TrackBuilder? instance;

    // Scene-set content
    public Vector3 firstPos;

    /// <summary>Segments from behind the car to the content segment, and the ones laid beyond it.</summary>
    public int numTracks = 6;
    public int numTracksExtra = 3;
    public List<ParticleEffect> speedUpParticle = new();
    public ParticleEffect? headstartParticle;

    /// <summary>The segment templates of every scenario.</summary>
    public readonly SegmentCatalog segments = new();

    private readonly SegmentChain _chain;
    private readonly SegmentChooser _chooser;
    private readonly ContentSchedule _schedule = new();
    private readonly ContentPlacer _placer;
    private readonly RoadLesson _lesson = new();

    public TrackBuilder()
    {
        _chain = new SegmentChain(segments);
        _chooser = new SegmentChooser(segments, _chain);
        _placer = new ContentPlacer(_schedule);
    }

    /// <summary>Scenery templates placed beside each new segment copy.</summary>
    public List<Template> backgroundClose => _chain.backgroundClose;
    public List<Template> backgroundFar => _chain.backgroundFar;

    // The road
    /// <summary>The segments on the road, oldest first.</summary>
    public List<Track> road => _chain.Road;

    /// <summary>Where parked segments and parked placed copies wait.</summary>
    public SceneObject? Garbage => _chain.Parking;

    /// <summary>The parked segments of one scenario and kind, a queue per template.</summary>
    public Queue<Track>[] Parked(int scenario, int kind) => _chain.Parked(scenario, kind);

    /// <summary>The segment being filled with content (a fixed distance ahead) and the one before it.</summary>
    public Track? currTrack { get => _placer.segment; set => _placer.segment = value; }
    public Track? prevTrack { get => _placer.previous; set => _placer.previous = value; }

    // What the next segment may be
    public int currScenario { get => _chooser.scenario; set => _chooser.scenario = value; }
    public int currTurn => _chooser.turn;
    public bool canSwitchScenario { get => _chooser.canSwitchScenario; set => _chooser.canSwitchScenario = value; }
    public bool canSpawntunnel { get => _chooser.canSpawnTunnel; set => _chooser.canSpawnTunnel = value; }
    public bool isTunnel => _chooser.inTunnel;

    /// <summary>Off while a special event owns the road's new segments.</summary>
    public bool canSpawnDynamic = true;

    // The schedule
    public float[] diffTimer => _schedule.diffTimer;
    public int speedUpCounter { get => _schedule.speedUpCounter; set => _schedule.speedUpCounter = value; }
    public int specialCounter { get => _schedule.specialCounter; set => _schedule.specialCounter = value; }
    public bool isCoins { get => _schedule.isCoins; set => _schedule.isCoins = value; }
    public int oilCounter { get => _schedule.oilCounter; set => _schedule.oilCounter = value; }

    // Placement
    public float[] carSlots => _placer.carSlots;
    public float[] carSlotsReversed => _placer.carSlotsReversed;
    public float[] pickupSlots => _placer.pickupSlots;
    public float[] roadWallSlots => _placer.roadWallSlots;
    public float[] coinPackPos { get => _placer.coinPackPos; set => _placer.coinPackPos = value; }
    public float pickupFactor { get => _placer.pickupFactor; set => _placer.pickupFactor = value; }
    public int specialRand { get => _placer.specialRand; set => _placer.specialRand = value; }
    public TemplatePool? contentPool => _placer.contentPool;

    // The lesson
    public bool isTutorial { get => _lesson.active; set => _lesson.active = value; }
    public int tutCounter => _lesson.counter;
    public SceneObject? tutCarObj => _lesson.introCar;

    /// <summary>Counts kept for the run report: segment copies made, segments laid, switches, tunnels.</summary>
    public int segmentsCreated => _chain.Created;
    public int segmentsLaid => _chain.Laid;
    public int scenarioSwitches => _chooser.switches;
    public int tunnels => _chooser.tunnels;

    /// <summary>The segments on the road of the scene's stream: the run's, else the tutorial's.</summary>
    public static List<Track>? CurrentRoad => instance?.road ?? Tutorial.TutTrackBuilder.instance?.road;

    protected override void OnCreate()
    {
        instance = this;
        isTutorial = Prefs.Tutorial.Get() == 0;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        InitPool();
        int car = Math.Clamp(PlayerInit.instance?.carID ?? 0, 0, CarStats.Count - 1);
        pickupFactor = CarStats.pickupFactor[car];
        int first = _chooser.FirstStraight();
        currTrack = _chain.LayFirst(segments[currScenario].Forward[first], first, currScenario, firstPos);
        for (int i = 1; i < numTracks + numTracksExtra; i++)
        {
            int id = _chooser.StartStraight();
            _chain.LayStart(segments[currScenario].Forward[id], id, currScenario);
        }
        if (isTutorial) PlaceIntroCar();
    }

    /// <summary>Keeps the lesson's intro car just ahead of the player until it is rammed or released.</summary>
    protected override void OnPhysicsStep() => _lesson.Pull();

    /// <summary>(Re)makes the pools and the parking node, then fills them.</summary>
    public void InitPool()
    {
        _placer.contentPool = new TemplatePool(_chain.Reset(Owner));
        WarmPools();
    }

    /// <summary>Advances the stream by one segment; called by the map points.</summary>
    public void NextTrack()
    {
        _chain.DropOldest();
        _chooser.LayNext();
        prevTrack = road[numTracks - 2];
        currTrack = road[numTracks - 1];
        if (isTutorial)
        {
            _lesson.Step(currTrack);
            return;
        }
        var kyrex = Kyrex.instance;
        if (kyrex != null && kyrex.counter > 0)
        {
            KyrexStep();
            return;
        }
        if (!canSpawnDynamic)
        {
            if (Movement.instance != null) Movement.instance.acceleration = ContentSchedule.CruiseAcceleration;
            SpecialsManager.instance?.SpawnTrack();
            return;
        }
        if (SpecialPatternStep() || SpeedUpStep()) return;
        _placer.NormalStep();
    }

    private bool SpecialPatternStep()
    {
        if (specialCounter == 0)
        {
            SpawnSpecial();
            specialCounter = ContentSchedule.PatternEvery;
            return true;
        }
        if (specialCounter is >= 1 and <= ContentSchedule.PatternSegments)
        {
            SpawnSpecial();
            specialCounter--;
            return true;
        }
        return false;
    }

    private bool SpeedUpStep()
    {
        var movement = Movement.instance;
        int level = movement?.speedLevel ?? 0;
        if (_schedule.SpeedUpDue(level))
        {
            speedUpCounter = ContentSchedule.SpeedUpSegments;
            if (PickUps.SlowmoActive) PickUps.instance!.slowmoTimer = ContentSchedule.SlowmoLeftAtSpeedUp;
            return true;
        }
        if (speedUpCounter <= 0) return false;
        if (speedUpCounter == ContentSchedule.GainStartsAt) StartSpeedGain(movement);
        else if (speedUpCounter == ContentSchedule.GainEndsAt && movement != null)
            movement.acceleration = ContentSchedule.CruiseAcceleration;
        speedUpCounter--;
        return true;
    }

    private void StartSpeedGain(Movement? movement)
    {
        int level = movement?.speedLevel ?? 0;
        if (level < speedUpParticle.Count) speedUpParticle[level].Play();
        if (movement == null) return;
        movement.speedLevel++;
        movement.acceleration = ContentSchedule.GainAcceleration;
        var pickUps = PickUps.instance;
        if (pickUps == null) return;
        pickUps.speedUpTimer = ContentSchedule.SpeedUpEffectSeconds;
        pickUps.speedSound?.Play();
    }

    /// <summary>True while a speed-up's gain runs (the power buttons wait).</summary>
    public bool IsSpeedUp() => _schedule.IsSpeedUp();

    public void SwitchScenario() => _chooser.SwitchScenario();

    // --- the lesson ------------------------------------------------------------------------------------------

    /// <summary>Where the intro car is pulled to (units ahead of the player's car) and how far it moves each step.</summary>
    public const float IntroCarLead = RoadLesson.IntroCarLead, IntroCarPull = RoadLesson.IntroCarPull;

    private void PlaceIntroCar()
    {
        var cars = Enemies.instance?.cars;
        if (cars == null || cars.Count == 0 || road.Count <= numTracks + 1) return;
        var segment = road[numTracks + 1];
        currTrack = segment;
        _lesson.PlaceIntroCar(segment, cars);
    }

    /// <summary>The lesson's intro car was rammed: the lesson goes on to its end.</summary>
    public void LessonRammed() => _lesson.Rammed();

    // --- the Kyrex stretch and the head start ------------------------------------------------------------------

    /// <summary>The meter is full: flash, and clear the road from behind the car up to the content segment.</summary>
    public void KyrexInit()
    {
        var kyrex = Kyrex.instance;
        if (kyrex != null) Kyrex.SetAlpha(kyrex.flashSprite, 1f);
        int count = Math.Min(numTracks, road.Count);
        for (int i = 0; i < count; i++) road[i].ResetDynamicObjects();
    }

    /// <summary>One segment of the stretch: coin packs on the first three, the magnet on the last two.</summary>
    public void KyrexStep()
    {
        var kyrex = Kyrex.instance;
        if (kyrex == null) return;
        if (kyrex.counter == Kyrex.coinTracks + 1) kyrex.counter = Kyrex.coinTracks;
        if (kyrex.counter > 1) SpawnCoinPacks();
        if (kyrex.counter <= 2) KeepMagnetOn();
        kyrex.counter--;
    }

    /// <summary>Seconds the magnet is kept on for on the stretch's last segments.</summary>
    public const float KyrexMagnetSeconds = 3.5f;

    /// <summary>Switched on directly: no start event, sound or count.</summary>
    private static void KeepMagnetOn()
    {
        var pickUps = PickUps.instance;
        if (pickUps == null) return;
        pickUps.magnetTimer = KyrexMagnetSeconds;
        pickUps.magnetParticle?.Play();
    }

    /// <summary>Skips the early game: the road clears, the schedule runs as if the first threshold had passed.</summary>
    public void Headstart()
    {
        if (SpecialsManager.instance != null) SpecialsManager.instance.timerToEvent -= diffTimer[ContentSchedule.OpeningEnds];
        KyrexInit();
        _schedule.SkipOpening();
        speedUpCounter = ContentSchedule.HeadstartSegments;
        headstartParticle?.Play();
    }

    // --- revive -----------------------------------------------------------------------------------------------

    /// <summary>Clears the content of every segment of the chain and stops a Kyrex stretch.</summary>
    public void ResetAllDynamic()
    {
        foreach (var track in road) track.ResetDynamicObjects();
        if (Kyrex.instance != null) Kyrex.instance.counter = 0;
    }

    /// <summary>
    /// How far from its segment's start a revived car stays at least: its whole length clear of the segment's
    /// map point, so the revive does not advance the road and leaves the segment behind it in place.
    /// </summary>
    public const float ReviveClearOfStart = 5f;

    /// <summary>
    /// Puts the player's car back on the second segment, a little behind its end: the faster it was, the further
    /// back, but never off that segment.
    /// </summary>
    public void SetStartPosition()
    {
        var init = PlayerInit.instance;
        var movement = Movement.instance;
        if (init == null || road.Count < 2) return;
        var segment = road[1];
        var player = init.Owner;
        player.Position = segment.end!.Position;
        player.Rotation = segment.end.Rotation;
        player.Translate(new Vector3(2f, 0f, 0f));
        float speed = movement?.speed ?? 0f, min = movement?.minSpeed ?? 0f;
        float back = MathF.Min(2f * (speed - min) + 2f, segment.Length - ReviveClearOfStart);
        RoadCurve.Advance(player, segment.Pivot, -back);
        if (movement != null) movement.point = segment.Pivot;
    }

    // --- the named placing operations (special events script their segments with them) ------------------------

    public void SpawnCar(bool canSpawnWall) => _placer.SpawnCar(canSpawnWall);
    public void SpawnCar(int pos) => _placer.SpawnCar(pos);
    public void SpawnCarReversed() => _placer.SpawnCarReversed();
    public void SpawnCarReversed(int pos, bool canBig) => _placer.SpawnCarReversed(pos, canBig);
    public void SpawnBlockadeReversed() => _placer.SpawnBlockadeReversed();
    public void SpawnBlockade() => _placer.SpawnBlockade();
    public void SpawnBlockade(float x, float z, bool fromEnd) => _placer.SpawnBlockade(x, z, fromEnd);
    public void SpawnCar2() => _placer.SpawnCar2();
    public void SpawnRoadWallLong(float x) => _placer.SpawnRoadWallLong(x);
    public void SpawnRoadWallShort(int pos) => _placer.SpawnRoadWallShort(pos);
    public void SpawnMovingBlockade() => _placer.SpawnMovingBlockade();
    public void SpawnBlockadeOnRoad() => _placer.SpawnBlockadeOnRoad();
    public void SpawnOil(float x, float z, bool fromEnd) => _placer.SpawnOil(x, z, fromEnd);
    public void SpawnSpecial() => _placer.SpawnSpecial();
    public void SpawnPickUps() => _placer.SpawnPickUps();
    public void SpawnGem(float x, float z, bool fromEnd) => _placer.SpawnGem(x, z, fromEnd);
    public void SpawnCoinPacks() => _placer.SpawnCoinPacks();
    public int GetIndexSlot(float x) => _placer.GetIndexSlot(x);

    /// <summary>Places an existing object on the content segment; with <paramref name="setPoint"/> it is told the pivot.</summary>
    public void PutObjOnTrack(SceneObject obj, float x, float z, bool setPoint) => _placer.PutObjOnTrack(obj, x, z, setPoint);

    /// <summary>Places an object on the content segment: z along the road, then x across it.</summary>
    public void PutObjOnTrack(SceneObject obj, float x, float z) => ContentPlacer.PutObjOnTrack(obj, currTrack!, x, z);

    public static void PutObjOnTrack(SceneObject obj, Track track, float x, float z) => ContentPlacer.PutObjOnTrack(obj, track, x, z);
}
