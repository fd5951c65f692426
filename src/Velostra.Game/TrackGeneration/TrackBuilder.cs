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
    public List<Template> tracksForward = new(), tracksTunnel = new(), tracksLeft = new(), tracksRight = new();
    public List<Template> tracksForward2 = new(), tracksTunnel2 = new(), tracksLeft2 = new(), tracksRight2 = new();
    public List<Template> tracksForward3 = new(), tracksTunnel3 = new(), tracksLeft3 = new(), tracksRight3 = new();
    public List<Template> backgroundClose = new(), backgroundFar = new();
    public List<ParticleEffect> speedUpParticle = new();
    public ParticleEffect? headstartParticle;
    public SceneObject? Garbage;

    // State
    public int currScenario;
    public bool canSwitchScenario = true, canSpawntunnel = true, canSpawnDynamic = true;
    public int speedUpCounter;
    public bool isTutorial;
    public int tutCounter;
    public readonly List<Track> road = new();
    public SceneObject? currTrackObj;
    public Track? currTrack, prevTrack;
    public readonly float[] diffTimer = { 55f, 160f, 230f, 310f };
    public readonly float[] carSlots = { 2f, 4f, 6f, 8f, -2f, -4f, 0f };
    public readonly float[] carSlotsReversed = { -4f, -2f };
    public readonly float[] pickupSlots = { 3f, 5f, 7f };
    public readonly float[] roadWallSlots = { 3f, 7f };
    public float[] coinPackPos = { 2f, 4f, 6f, 6f, 4f, 2f, 0f, -2f, -2f, 0f };
    public int lastTrackID = -1, lastTrackID2 = -1, lastTrackID3 = -1, lastTrackID4 = -1;
    public int currTurn;
    public bool isTunnel;
    public bool isCoins = true;
    public bool forceEmpty = true;
    public bool forceForward;
    public List<Template> Forward = null!, Left = null!, Right = null!, Tunnel = null!;
    public float pickupFactor;
    public int oilCounter;
    public int specialCounter = 30;
    public int specialRand;
    public int tunnelCounter;
    public SceneObject? tutCarObj;
    public Queue<Track>[,][] pool = new Queue<Track>[3, 4][];
    public Track? poolTrack;

    /// <summary>Every placed template's copies: taken back when their segment is cleared, reused when placed again.</summary>
    public TemplatePool? contentPool;

    /// <summary>Counts kept for the run report: segment copies made, segments laid, switches, tunnels.</summary>
    public int segmentsCreated, segmentsLaid, scenarioSwitches, tunnels;

    public const int TunnelKind = 3;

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
        SetScenario();
        int car = Math.Clamp(PlayerInit.instance?.carID ?? 0, 0, CarStats.Count - 1);
        pickupFactor = CarStats.pickupFactor[car];
        LayFirstSegment();
        for (int i = 1; i < numTracks + numTracksExtra; i++) LayStartSegment();
        if (isTutorial) PlaceIntroCar();
    }

    private void LayFirstSegment()
    {
        int a = Draw(2, Forward.Count - 1);
        lastTrackID = a;
        var copy = Forward[a].Copy(firstPos, Quaternion.Identity);
        segmentsCreated++;
        segmentsLaid++;
        var track = copy.GetBehaviour<Track>()!;
        track.scenario = currScenario;
        track.id = a;
        road.Add(track);
        currTrack = track;
    }

    private void LayStartSegment()
    {
        int index;
        if (forceEmpty)
        {
            index = Forward.Count - 1;
            forceEmpty = false;
        }
        else
        {
            do index = Draw(2, Forward.Count);
            while (IsRecent(index));
            RememberStraight(index);
        }
        var last = road[^1];
        var copy = Forward[index].Copy(last.end!.Position, last.end.Rotation);
        segmentsCreated++;
        segmentsLaid++;
        var track = copy.GetBehaviour<Track>()!;
        track.scenario = currScenario;
        track.id = index;
        road.Add(track);
        SpawnBackground(track);
    }

    /// <summary>Advances the stream by one segment; called by the map points.</summary>
    public void NextTrack()
    {
        SetScenario();
        DestroyTrack(road[0]);
        road.RemoveAt(0);
        currTrackObj = road[^1].Owner;
        SpawnTrack();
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

    public void SwitchScenario() => currScenario = (currScenario + 1) % 3;

    private static int Draw(int min, int max) => Velostra.Engine.Numerics.GameRandom.Shared.Range(min, max);
    private static float Draw(float min, float max) => Velostra.Engine.Numerics.GameRandom.Shared.Range(min, max);
}
