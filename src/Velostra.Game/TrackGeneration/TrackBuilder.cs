using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Career;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Specials;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// The endless road: lays segments ahead of the car, recycles the oldest into a pool each time the car reaches
/// a segment's map point, chooses each new segment's kind, switches scenarios, schedules the speed-ups and has
/// the segment a fixed distance ahead filled with content.
/// </summary>
public sealed partial class TrackBuilder : Behaviour
{
    public static TrackBuilder? instance;

    // Scene-set content
    public Vector3 firstPos;
    public int numTracks = 6;
    public int numTracksExtra = 3;
    public List<ParticleEffect> speedUpParticle = new();
    public ParticleEffect? headstartParticle;

    /// <summary>The segment templates of every scenario.</summary>
    public readonly SegmentCatalog segments = new();

    private readonly SegmentChain _chain;
    private readonly SegmentChooser _chooser;

    public TrackBuilder()
    {
        _chain = new SegmentChain(segments);
        _chooser = new SegmentChooser(segments, _chain);
    }

    // The scenarios' lists, as the builders fill them.
    public List<Template> tracksForward => segments[0].Forward;
    public List<Template> tracksTunnel => segments[0].Tunnel;
    public List<Template> tracksLeft => segments[0].Left;
    public List<Template> tracksRight => segments[0].Right;
    public List<Template> tracksForward2 => segments[1].Forward;
    public List<Template> tracksTunnel2 => segments[1].Tunnel;
    public List<Template> tracksLeft2 => segments[1].Left;
    public List<Template> tracksRight2 => segments[1].Right;
    public List<Template> tracksForward3 => segments[2].Forward;
    public List<Template> tracksTunnel3 => segments[2].Tunnel;
    public List<Template> tracksLeft3 => segments[2].Left;
    public List<Template> tracksRight3 => segments[2].Right;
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
    public Track? currTrack, prevTrack;

    // What the next segment may be
    public int currScenario { get => _chooser.scenario; set => _chooser.scenario = value; }
    public int currTurn => _chooser.turn;
    public bool canSwitchScenario { get => _chooser.canSwitchScenario; set => _chooser.canSwitchScenario = value; }
    public bool canSpawntunnel { get => _chooser.canSpawnTunnel; set => _chooser.canSpawnTunnel = value; }
    public bool isTunnel => _chooser.inTunnel;

    // State
    public bool canSpawnDynamic = true;
    public int speedUpCounter;
    public bool isTutorial;
    public int tutCounter;
    public readonly float[] diffTimer = { 55f, 160f, 230f, 310f };
    public readonly float[] carSlots = { 2f, 4f, 6f, 8f, -2f, -4f, 0f };
    public readonly float[] carSlotsReversed = { -4f, -2f };
    public readonly float[] pickupSlots = { 3f, 5f, 7f };
    public readonly float[] roadWallSlots = { 3f, 7f };
    public float[] coinPackPos = { 2f, 4f, 6f, 6f, 4f, 2f, 0f, -2f, -2f, 0f };
    public bool isCoins = true;
    public float pickupFactor;
    public int oilCounter;
    public int specialCounter = 30;
    public int specialRand;
    public SceneObject? tutCarObj;

    /// <summary>Every placed template's copies: taken back when their segment is cleared, reused when placed again.</summary>
    public TemplatePool? contentPool;

    /// <summary>Counts kept for the run report: segment copies made, segments laid, switches, tunnels.</summary>
    public int segmentsCreated => _chain.Created;
    public int segmentsLaid => _chain.Laid;
    public int scenarioSwitches => _chooser.switches;
    public int tunnels => _chooser.tunnels;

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

    /// <summary>(Re)makes the pools and the parking node, then fills them.</summary>
    public void InitPool()
    {
        contentPool = new TemplatePool(_chain.Reset(Owner));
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
            LessonStep();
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
            if (Movement.instance != null) Movement.instance.acceleration = 0.01f;
            SpecialsManager.instance?.SpawnTrack();
            return;
        }
        if (SpecialPatternStep() || SpeedUpStep()) return;
        NormalContent();
    }

    private bool SpecialPatternStep()
    {
        if (specialCounter == 0)
        {
            SpawnSpecial();
            specialCounter = 30;
            return true;
        }
        if (specialCounter is >= 1 and <= 3)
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
        if (level < diffTimer.Length && speedUpCounter == 0 && Time.SceneTime >= diffTimer[level])
        {
            speedUpCounter = 6;
            if (PickUps.SlowmoActive) PickUps.instance!.slowmoTimer = 2f;
            return true;
        }
        if (speedUpCounter <= 0) return false;
        if (speedUpCounter == 4) StartSpeedGain(movement);
        else if (speedUpCounter == 1 && movement != null) movement.acceleration = 0.01f;
        speedUpCounter--;
        return true;
    }

    private void StartSpeedGain(Movement? movement)
    {
        int level = movement?.speedLevel ?? 0;
        if (level < speedUpParticle.Count) speedUpParticle[level].Play();
        if (movement == null) return;
        movement.speedLevel++;
        movement.acceleration = 1f;
        var pickUps = PickUps.instance;
        if (pickUps == null) return;
        pickUps.speedUpTimer = 7f;
        pickUps.speedSound?.Play();
    }

    private void NormalContent()
    {
        float t = Time.SceneTime;
        if (isCoins && t > diffTimer[2] && Draw(0, 4) == 0) SpawnMovingBlockade();
        else
        {
            SpawnCar(true);
            if (Draw(0, 3) != 0 || t < diffTimer[1]) SpawnCarReversed();
            else SpawnBlockadeReversed();
            SpawnBlockade();
            if (t > diffTimer[1]) SpawnCar2();
        }
        SpawnPickUps();
        SpawnBlockadeOnRoad();
        isCoins = !isCoins;
        specialCounter--;
    }

    /// <summary>True while a speed-up's gain runs (the power buttons wait).</summary>
    public bool IsSpeedUp() => speedUpCounter is 1 or 2 or 3;

    public void SwitchScenario() => _chooser.SwitchScenario();

    private static int Draw(int min, int max) => Velostra.Engine.Numerics.GameRandom.Shared.Range(min, max);
    private static float Draw(float min, float max) => Velostra.Engine.Numerics.GameRandom.Shared.Range(min, max);
}
