using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.Career;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Specials;

/// <summary>
/// The run's special event: chosen by rank when the run starts, it starts its episodes on its own clock. While an
/// episode runs this fills the road's new segments (but for the news copter), shows the episode's bar, arrows and
/// messages, and pays the bonus of a successful end.
/// </summary>
public sealed partial class SpecialsManager : Behaviour
{
    public static SpecialsManager? instance;

    public SceneObject? NewsCopterHUD;
    public Label? NewsCopterLabel;

    /// <summary>The news challenge's progress; its parent is the whole bar.</summary>
    public FilledSprite? scoreBar;

    public ParticleEffect? newsCopterParticleStart, newsCopterParticleEnd, policeCopterParticleStart, policeCopterParticleEnd,
        coinsCopterParticleStart, policeClashParticleStart, policeClashParticleEnd, convoyParticleStart, convoyParticleEnd;

    /// <summary>The clash's rams so far; its parent is the whole bar.</summary>
    public FilledSprite? policeClashBar;
    public AudioSource? completeSound;

    /// <summary>Point at the armored car that may be rammed now, left or right.</summary>
    public SceneObject? arrowL, arrowR;

    /// <summary>Seconds a special's own clock must pass before its next episode; the first comes sooner.</summary>
    public float timerToEvent = FirstEpisodeAfter;

    /// <summary>The run's special in the scene, or none.</summary>
    public SceneObject? currentObj;

    /// <summary>The episode running now: one of the codes below, <see cref="None"/> between episodes.</summary>
    public int specialRunning;

    /// <summary>Road segments filled since the episode started.</summary>
    public int tracksCounter;

    /// <summary>The run's score when the news copter started filming.</summary>
    public float newsCopterScore;

    public const int None = 0, NewsCopterCode = 1, PoliceCopterCode = 2, PoliceClashCode = 3, CoinsCopterCode = 4, ConvoyCode = 5;

    public const float FirstEpisodeAfter = 80f, LaterEpisodesAfter = 130f;

    /// <summary>Points to gain while the news copter films, and the bonus for it.</summary>
    public const float NewsChallenge = 1200f, NewsBonus = 5000f;

    /// <summary>Surviving the police copter or winning the clash.</summary>
    public const float EpisodeBonus = 3000f;

    /// <summary>The unlock id of the run's special (1 to 5), 0 for none.</summary>
    public int chosenId;

    /// <summary>
    /// What a special throws or drops loose on the road (bombs, coins, diamonds): the autopilot and the pickup radar
    /// look here as well as on the segments.
    /// </summary>
    public readonly List<SceneObject> pieces = new(48);

    private readonly Action _onRevive;

    public SpecialsManager() => _onRevive = KeepOffTheRoad;

    public bool IsSpecialRunning() => specialRunning > None;

    public static bool SpecialRunning => instance != null && instance.IsSpecialRunning();

    protected override void OnCreate()
    {
        instance = this;
        GameEvents.Revive.Subscribe(_onRevive);
    }

    protected override void OnDestroy()
    {
        GameEvents.Revive.Unsubscribe(_onRevive);
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        HideBar(scoreBar);
        HideBar(policeClashBar);
        Hide(arrowL);
        Hide(arrowR);
        // The first-run lesson carries no special; the run it flows into gets its own once the lesson is over.
        _rank = Prefs.RankTotal.Get();
        if (TrackBuilder.instance is { isTutorial: true }) _afterLesson = _rank >= UnlocksManager.reqRank[1];
        else LoadSpecial();
    }

    private bool _afterLesson;

    /// <summary>The rank the run started at (a rank-up comes only after the run).</summary>
    private int _rank;

    /// <summary>The run's special by rank, copied from its template; none for a rank without one.</summary>
    private void LoadSpecial()
    {
        int rank = _rank;
        chosenId = Choose(rank);
        string? name = TemplateName(chosenId);
        if (name == null) return;
        Engine.Logging.Log.Info($"The run's special at rank {rank}: {name}");
        currentObj = GameEngine.Current.Resources.Copy(name);
        if (currentObj == null) Engine.Logging.Log.Info($"SpecialsManager: no template \"{name}\"; the run has no special");
    }

    /// <summary>
    /// The special of a run at <paramref name="rank"/>: any unlocked one but the empty entry at even odds, or the one
    /// the rank has just unlocked. 0 when fewer than two entries are unlocked.
    /// </summary>
    public static int Choose(int rank)
    {
        var req = UnlocksManager.reqRank;
        int unlocked = 0;
        for (int id = 0; id < req.Length; id++)
            if (rank >= req[id]) unlocked++;
        if (unlocked < 2) return 0;
        // Unlocks come in rank order, so the list of unlocked ids is 0 .. unlocked − 1.
        int chosen = GameRandom.Shared.Range(1, unlocked);
        for (int i = 1; i < req.Length; i++)
            if (rank == req[i]) return i;
        return chosen;
    }

    public static string? TemplateName(int id) =>
        id >= 1 && id < UnlocksManager.templates.Length ? UnlocksManager.templates[id] : null;

    protected override void OnFrame()
    {
        if (_afterLesson && TrackBuilder.instance is not { isTutorial: true })
        {
            _afterLesson = false;
            LoadSpecial();
        }
        if (specialRunning == PoliceClashCode && policeClashBar != null)
            policeClashBar.FillAmount = (float)ArmoredCar.hitCounter / ArmoredCar.hitMax;
        if (specialRunning == NewsCopterCode && scoreBar != null)
            scoreBar.FillAmount = ((Stats.instance?.currScore ?? 0f) - newsCopterScore) / NewsChallenge;
        if (!Stats.IsPlayerDead) return;
        Hide(arrowL);
        Hide(arrowR);
    }

    // --- start and end hooks -----------------------------------------------------------------------------------

    public void OnNewsCopterStart()
    {
        Started(newsCopterParticleStart);
        ShowBar(scoreBar);
        specialRunning = NewsCopterCode;
        newsCopterScore = Stats.instance?.currScore ?? 0f;
        ShowMessage("TID_NEWSCOPTER_START");
    }

    public void OnNewsCopterEnd()
    {
        HideBar(scoreBar);
        specialRunning = None;
        var stats = Stats.instance;
        if (stats != null && stats.currScore >= newsCopterScore + NewsChallenge)
        {
            Completed(newsCopterParticleEnd, "TID_NEWSCOPTER_SUCCESS");
            stats.currScore += NewsBonus;
            return;
        }
        ShowMessage("TID_NEWSCOPTER_FAIL");
    }

    public void OnPoliceCopterStart() => TakeRoad(PoliceCopterCode, policeCopterParticleStart, "TID_SPECIAL_POLICECOPTER");

    public void OnPoliceCopterEnd()
    {
        specialRunning = None;
        Completed(policeCopterParticleEnd);
        AddBonus(EpisodeBonus);
    }

    public void OnPoliceClashStart() => TakeRoad(PoliceClashCode, policeClashParticleStart, "TID_SPECIAL_POLICECLASH");

    public void OnPoliceClashEnd()
    {
        HideBar(policeClashBar);
        specialRunning = None;
        GiveRoadBack();
        if (ArmoredCar.hitCounter != ArmoredCar.hitMax) return;
        Completed(policeClashParticleEnd);
        AddBonus(EpisodeBonus);
    }

    public void OnCoinsCopterStart() => TakeRoad(CoinsCopterCode, coinsCopterParticleStart, "TID_SPECIAL_COINSCOPTER");

    public void OnCoinsCopterEnd() => specialRunning = None;

    public void OnConvoyStart() => TakeRoad(ConvoyCode, convoyParticleStart, "TID_SPECIAL_CONVOY");

    public void OnConvoyEnd()
    {
        specialRunning = None;
        GiveRoadBack();
        Completed(convoyParticleEnd);
    }

    /// <summary>The coins copter's throwing is over with the player alive: its episode counts as done.</summary>
    public void CoinsThrowingDone()
    {
        SpecialsTally.CountCompleted(chosenId);
        ShowMessage(CompleteText);
    }

    public const string CompleteText = "TID_SPECIAL_COMPLETE";

    private void Started(ParticleEffect? effect)
    {
        timerToEvent = LaterEpisodesAfter;
        effect?.Play();
        SpecialsTally.CountStarted(chosenId);
    }

    /// <summary>
    /// Normal placement stops; <see cref="SpawnTrack"/> fills the new segments from now on. The news copter's box tells
    /// the player what comes, as it does for the news copter.
    /// </summary>
    private void TakeRoad(int code, ParticleEffect? effect, string message)
    {
        Started(effect);
        ShowMessage(message);
        specialRunning = code;
        if (TrackBuilder.instance != null) TrackBuilder.instance.canSpawnDynamic = false;
        tracksCounter = 0;
    }

    private static void GiveRoadBack()
    {
        if (TrackBuilder.instance != null) TrackBuilder.instance.canSpawnDynamic = true;
    }

    private void Completed(ParticleEffect? effect, string message = CompleteText)
    {
        effect?.Play();
        completeSound?.Play();
        SpecialsTally.CountCompleted(chosenId);
        ShowMessage(message);
    }

    private static void AddBonus(float points)
    {
        if (Stats.instance != null) Stats.instance.currScore += points;
    }

    private void ShowMessage(string textId)
    {
        if (NewsCopterLabel != null) NewsCopterLabel.Text = LanguagePack.GetTranslatedString(textId, LanguagePack.DefaultBase);
        NewsCopterHUD?.SetActive(true);
    }

    // --- revive --------------------------------------------------------------------------------------------------

    /// <summary>Any episode ends; the news copter has no reset, so its challenge goes on through a revive.</summary>
    public void EndSpecials()
    {
        var track = TrackBuilder.instance;
        if (track != null) track.canSpawnDynamic = track.canSpawntunnel = track.canSwitchScenario = true;
        if (PoliceCopter.instance != null) PoliceCopter.instance.Reset();
        else if (PoliceClash.instance != null)
        {
            HideBar(policeClashBar);
            PoliceClash.instance.Reset();
        }
        else if (CoinsCopter.instance != null) CoinsCopter.instance.Reset();
        else if (Convoy.instance != null) Convoy.instance.Reset();
        else return;
        specialRunning = None;
    }

    /// <summary>
    /// A revive clears the road's content first: the clash or the convoy still waiting on a segment is taken off it,
    /// or it would go with the segment's content.
    /// </summary>
    private void KeepOffTheRoad()
    {
        if (currentObj == null || currentObj.IsDestroyed || currentObj.Parent == null) return;
        currentObj.SetParent(null, keepWorldPose: true);
    }

    private static void ShowBar(FilledSprite? bar) => bar?.Owner.Parent?.SetActive(true);

    private static void HideBar(FilledSprite? bar) => bar?.Owner.Parent?.SetActive(false);

    private static void Hide(SceneObject? obj)
    {
        if (obj != null && obj.ActiveSelf) obj.SetActive(false);
    }
}
