using Velostra.Engine.Core;
using Velostra.Engine.Files;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;
using Velostra.Engine.Numerics;
using Velostra.Engine.Services;
using Velostra.Engine.Storage;
using Velostra.Engine.UI;
using Velostra.Game;
using Velostra.Game.Content;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Services;

namespace Velostra.Desktop.Host;

/// <summary>One start of the game, windowed or headless: engine, saved data, seed, scenes and the first scene.</summary>
public sealed class GameSession : IDisposable
{
    private readonly Options _options;

    private GameSession(Options options, GameEngine engine, string scene)
    {
        _options = options;
        Engine = engine;
        Scene = scene;
    }

    public GameEngine Engine { get; }
    public string Scene { get; }
    public bool QuitRequested => Engine.Host.Platform is NullPlatform { QuitRequested: true };

    /// <summary>
    /// Sets up the engine and asks for the first scene; null (after a clear message) for an unknown scene. With
    /// <paramref name="buildNow"/> the scene is built before this returns; without, it comes at the end of a later
    /// frame, once what it needs is made.
    /// </summary>
    public static GameSession? Start(Options options, DataPaths data, HostServices host, Action<UiSystem>? configureUi = null,
        Action<GameEngine>? beforeFirstScene = null, bool buildNow = true)
    {
        if (options.Script != null)
            host = new HostServices { Input = new ScriptedInput(host.Input, options.Script), Screen = host.Screen, Platform = host.Platform, Audio = host.Audio };
        MakerServer.Address = options.Server;
        NewsFeed.Reset();
        GameOptions.DataDirectory = data.DataDirectory;
        var engine = new GameEngine(host);
        GameRandom.Shared.Reseed(options.Seed);
        GameOptions.Autopilot = options.Autopilot;
        RunEnd.ResetCounters();
        GPGManager.ResetSession();
        AdsButton.ResetSession();
        LocalLeaderboard.ResetSession();
        SceneCatalog.RegisterAll(engine);
        string scene = options.Scene ?? (options.Headless ? SceneCatalog.HeadlessScene : SceneCatalog.DefaultScene);
        if (!engine.Scenes.IsRegistered(scene))
        {
            Program.Fail(UnknownScene(engine, scene));
            return null;
        }
        engine.Preferences = OpenStore(data);
        foreach (var setting in options.PrefSettings) setting.Apply();
        UseServices(engine, options, data);
        configureUi?.Invoke(UiSystem.Ensure(engine));
        beforeFirstScene?.Invoke(engine);
        if (buildNow) engine.Scenes.LoadNow(scene);
        else engine.Scenes.Load(scene);
        return new GameSession(options, engine, scene);
    }

    /// <summary>
    /// The desktop's platform services: the local games service, the usage log in the data directory (never sent), no
    /// advert network, and the host's clock (<c>--now</c> starts it at a set time; it runs on with the session).
    /// </summary>
    private static void UseServices(GameEngine engine, Options options, DataPaths data)
    {
        var services = engine.Services;
        if (options.Now is { } start) services.Clock = new StartAtClock(start, () => engine.Clock.RealTime);
        services.Games = new LocalGamesService();
        services.Analytics = new LocalAnalytics(Path.Combine(data.DataDirectory, LocalAnalytics.FileName), () => services.Clock.Now);
        services.Adverts = new NoAdverts();
    }

    private static PreferenceStore OpenStore(DataPaths paths)
    {
        Log.Info($"Saved data in {paths.DataDirectory} ({paths.Source})");
        ContentCache.Current = new ContentCache(Path.Combine(paths.DataDirectory, ContentCache.FolderName),
            ContentCache.StampOf(typeof(GameEngine), typeof(SceneCatalog)));
        return PreferenceStore.Open(paths.PreferencesFile);
    }

    public static string UnknownScene(GameEngine engine, string scene) =>
        $"unknown scene \"{scene}\"; known scenes: {string.Join(", ", engine.Scenes.Names.Order())}";

    /// <summary>The window lost or regained focus; the game pauses itself where it can.</summary>
    public void FocusChanged(bool gained) => SceneCatalog.FocusChanged(gained);

    public RunReport Report(RunMeter meter)
    {
        var report = new RunReport { Scene = Scene, Seed = _options.Seed, Frames = Engine.Clock.FrameCount };
        meter.Fill(report);
        report.SimulatedSeconds = Engine.Clock.GameTime;
        report.PhysicsSteps = Engine.Clock.PhysicsStepCount;
        RunReportFields.Fill(report.Game);
        return report;
    }

    public void Dispose()
    {
        Engine.Shutdown();
        Engine.Preferences.Dispose();
    }
}
