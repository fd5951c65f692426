using Velostra.Desktop.Platform;
using Velostra.Desktop.Rendering;
using Velostra.Desktop.UI;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;
using Velostra.Engine.Storage;
using Velostra.Engine.UI;
using Velostra.Game.Content;
using Velostra.Game.Menus;

namespace Velostra.Desktop.Host;

/// <summary>
/// The program in a window: the engine fed with real frame time, the scene and the widgets drawn after each
/// frame, sound through the audio backend, screenshots and the report on request.
/// </summary>
public sealed class WindowRunner
{
    private readonly Options _options;
    private readonly DataPaths _data;
    private readonly DesktopWindow _window;
    private readonly DesktopScreen _screen = new();
    private GameSession? _session;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private AudioBackend? _audio;
    private RunMeter? _meter;
    private readonly FrameTimes _frameTimes = new();
    private double _realSeconds;
    private long _frames;
    private bool _screenshotAsked;
    private int _framesAfterShot = -1;
    private readonly StartupTimings? _timings;

    private WindowRunner(Options options, DataPaths data)
    {
        _options = options;
        _data = data;
        _window = new DesktopWindow("Velostra", options.Width, options.Height, options.VSync);
        _window.OnLoad = Load;
        _window.OnUpdate = Update;
        _window.OnDraw = Draw;
        if (options.Timings)
        {
            _timings = new StartupTimings();
            _window.OnPresented = _timings.Presented;
        }
        _window.OnFocusGained = () => Focus(true);
        _window.OnFocusLost = () => Focus(false);
        _window.OnClosing = Close;
        _window.OnResized = (w, h) => (_screen.Width, _screen.Height) = (w, h);
    }

    public static int Run(Options options, DataPaths data)
    {
        var runner = new WindowRunner(options, data);
        runner._window.Run();
        return runner._exitCode;
    }

    private int _exitCode;
    private LoadingPicture? _loading;
    private bool _presented, _starting, _sceneLoaded, _sceneShown;

    /// <summary>Real seconds before the window's allocations count as steady-state.</summary>
    public const float WarmUpSeconds = 2f;
    private float _lastDelta;
    private readonly System.Diagnostics.Stopwatch _sinceFirstFrame = new();

    // Only what the first picture needs: the window shows it before anything of the game is made.
    private void Load()
    {
        _screen.Width = _window.BackBufferWidth;
        _screen.Height = _window.BackBufferHeight;
        _loading = new LoadingPicture(_window.GraphicsDevice);
        // Looking for the fonts asks fontconfig twice and reads the files: done meanwhile, off the main thread.
        _fonts = Task.Run(() => (new FontLocator().Find(), BoldFont()));
    }

    private Task<(FontFile? Regular, ITextRenderer? Bold)>? _fonts;

    /// <summary>
    /// After the first picture is on the screen: the sound device, the fonts and the session. The first scene is
    /// asked for, not built: what it needs is made in the background while the loading picture shows.
    /// </summary>
    private void StartSession()
    {
        _audio = AudioBackend.Create();
        var host = new HostServices
        {
            Input = new TiltInput(new DesktopUiInput(_window), () => _lastDelta),
            Screen = _screen,
            Platform = new DesktopPlatform(_window.RequestQuit),
            Audio = _audio,
        };
        _session = GameSession.Start(_options, _data, host, buildNow: false, beforeFirstScene: SetUpScenes);
        if (_session == null)
        {
            _exitCode = Program.BadUsage;
            _window.RequestQuit();
            return;
        }
        _scene = new SceneRenderer(_window.GraphicsDevice);
        var (regular, bold) = _fonts!.Result;
        _ui = new UiRenderer(_window.GraphicsDevice, TextRenderers.Create(_window.GraphicsDevice, regular), bold);
        UiSystem.Ensure(_session.Engine).TextMeasurer = _ui.Measurer;
        _meter = new RunMeter();
    }

    private void SetUpScenes(GameEngine engine)
    {
        engine.Scenes.PrepareInBackground = true;
        engine.Scenes.Loaded += _ => _sceneLoaded = true;
        _timings?.Attach(engine);
    }

    /// <summary>The bold face for titles and buttons; regular text stands in when there is none.</summary>
    private static ITextRenderer? BoldFont()
    {
        foreach (var path in UiTextMeasurer.BoldFontCandidates())
        {
            if (!File.Exists(path)) continue;
            try { return new FontStashTextRenderer(File.ReadAllBytes(path)); }
            catch (Exception e) { Log.Info($"Bold font {path} could not be loaded: {e.Message}"); }
        }
        return null;
    }

    private void Update(float realDelta)
    {
        if (_session == null)
        {
            if (_presented && !_starting) StartSessionOnce();
            return;
        }
        _lastDelta = realDelta;
        if (!_sceneLoaded)
        {
            // Waiting for the first scene: it is not there yet, so none of its time passes.
            _session.Engine.Frame(realDelta);
            return;
        }
        if (_frames == 0) _sinceFirstFrame.Restart();
        bool steady = _realSeconds >= WarmUpSeconds && RunReportFields.Steady();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int loads = _timings?.BeforeFrame() ?? 0;
        _session.Engine.Frame(realDelta);
        _audio?.Pump();
        _timings?.AfterFrame(loads);
        _audio?.StartWaiting();
        // The frame in which the car crashes belongs to the crash, not to plain driving.
        if (steady && RunReportFields.Steady()) _meter?.CountSteady(GC.GetAllocatedBytesForCurrentThread() - before);
        if (_realSeconds >= WarmUpSeconds && _frames > 0) _frameTimes.Add(realDelta, RunReportFields.InMeterStretch());
        if (steady) CountRate(realDelta);
        _realSeconds += realDelta;
        _frames++;
        _sceneShown = true;
        if (_framesAfterShot >= 0 && ++_framesAfterShot > 1) Finish();
        else if (_options.ScreenshotFile != null && !_screenshotAsked && _realSeconds >= _options.ScreenshotAfter)
        {
            _screenshotAsked = true;
            _window.RequestScreenshot(_options.ScreenshotFile);
            _framesAfterShot = 0;
        }
        else if (_options.Seconds is { } limit && _realSeconds >= limit) Finish();
        if (_session.QuitRequested) Finish();
    }

    private void StartSessionOnce()
    {
        _starting = true;
        StartSession();
    }

    private void Draw()
    {
        _presented = true;
        if (_session == null || !_sceneShown)
        {
            _loading!.Draw(_session?.Engine.Scenes.LoadProgress ?? 0f);
            return;
        }
        var ui = UiSystem.Current;
        if (ui != null) _ui!.Prepare(ui.DrawList);
        _scene!.Draw(_session.Engine);
        if (ui != null) _ui!.Draw(ui.DrawList);
        if (_session.Engine.Preferences.Notice is { } notice) _ui!.DrawNotice(NoticeText(notice));
    }

    // The store says it in English; the player reads it in the game's language once the texts are there.
    private static string NoticeText(string notice)
    {
        const string id = "TID_NOT_SAVING";
        string text = LanguagePack.GetTranslatedString(id);
        return text == id ? notice : text;
    }

    private void Focus(bool gained)
    {
        _screen.HasFocus = gained;
        if (gained) _audio?.ResumeAll();
        else _audio?.PauseAll();
        _session?.FocusChanged(gained);
    }

    private void Finish()
    {
        if (_session != null && _meter != null && !_reported)
        {
            _reported = true;
            var report = _session.Report(_meter);
            double seconds = _sinceFirstFrame.Elapsed.TotalSeconds;
            report.Fps = seconds > 0 ? _frames / seconds : 0;
            var drawn = _scene!.Stats;
            report.Game["drawCalls"] = drawn.DrawCalls;
            report.Game["triangles"] = drawn.Triangles;
            report.Game["meshesCulled"] = drawn.MeshesCulled;
            var ui = _ui!.Stats;
            report.Game["uiDrawCalls"] = _ui.DrawCalls;
            report.Game["uiQuads"] = ui.Quads;
            report.Game["uiQuadPixels"] = ui.QuadPixels;
            report.Game["uiTextPasses"] = ui.TextPasses;
            report.Game["uiGlyphs"] = ui.Glyphs;
            report.Game["uiGlyphPixels"] = ui.GlyphPixels;
            report.Game["uiKeptFrames"] = _ui.KeptFrames;
            _frameTimes.Fill(report.Game);
            report.Game["fpsRoad"] = Rate(_roadFrames, _roadSeconds);
            report.Game["fpsEpisodes"] = Rate(_episodeFrames, _episodeSeconds);
            if (_options.ReportFile != null && report.TryWrite(_options.ReportFile) is { } failed)
            {
                Log.Info(failed);
                _exitCode = 1;
            }
        }
        _window.RequestQuit();
    }

    private bool _reported;

    // Steady frames of the run split by whether a special's episode runs: frames and the real seconds they took.
    private long _roadFrames, _episodeFrames;
    private double _roadSeconds, _episodeSeconds;

    private void CountRate(float realDelta)
    {
        if (RunReportFields.EpisodeRunning())
        {
            _episodeFrames++;
            _episodeSeconds += realDelta;
        }
        else
        {
            _roadFrames++;
            _roadSeconds += realDelta;
        }
    }

    private static double Rate(long frames, double seconds) => seconds > 0 ? Math.Round(frames / seconds, 1) : 0;

    private void Close()
    {
        if (_session != null && !_reported && _options.ReportFile != null) Finish();
        _scene?.Dispose();
        _ui?.Dispose();
        _loading?.Dispose();
        _audio?.Dispose();
        _session?.Dispose();
        Log.Info("Window closed");
    }
}
