using System.Diagnostics;
using Velostra.CatalogueServer;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;
using Velostra.Engine.Storage;
using Velostra.Engine.UI;
using Velostra.Engine.Web;
using Velostra.Game.Content.MoreGames;
using Velostra.Game.Menus;
using Velostra.Game.MoreGames;

namespace Velostra.Game.Tests.MoreGames;

/// <summary>
/// A start of the game with the catalogue window: a fresh engine on a store and data directory that outlive
/// it (so a second start finds the first one's cache), the class-wide catalogue state of a new process, and
/// requests that give up after a second.
/// </summary>
public abstract class CatalogueFixture : IDisposable
{
    public static readonly TimeSpan RequestTimeOut = TimeSpan.FromSeconds(1);
    private static readonly Lazy<Dictionary<string, Reply>> SampleFiles = new(SampleCatalogue.Files);

    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "velostra-catalogue-" + Guid.NewGuid().ToString("N"));
    protected readonly PreferenceStore Store = PreferenceStore.InMemory();
    protected readonly LogCapture Logged = Log.Capture();
    protected readonly WebClient Web = new(new WebClientOptions { Timeout = RequestTimeOut });
    protected GameEngine Engine = null!;
    protected NullPlatform Platform = null!;
    protected MoreGamesWindow.Parts Parts = null!;
    protected Button OpenButton = null!;
    private readonly List<CatalogueHttpServer> _servers = new();

    protected CatalogueFixture()
    {
        Directory.CreateDirectory(DataDir);
        GameOptions.DataDirectory = DataDir;
        Tolvi_WebManager.Client = Web;
        NewEngine();
    }

    /// <summary>The sample catalogue's files, to serve as they are or changed.</summary>
    protected static Dictionary<string, Reply> Sample() => new(SampleFiles.Value);

    protected CatalogueHttpServer Serve(Dictionary<string, Reply>? files = null)
    {
        var server = new CatalogueHttpServer(files ?? Sample());
        _servers.Add(server);
        Tolvi_MoreGames.QuandelAdress = server.Address;
        return server;
    }

    /// <summary>Like quitting the game and starting it again: only the store and the data directory stay.</summary>
    protected void Restart(string address)
    {
        Engine.Shutdown();
        NewEngine();
        Tolvi_MoreGames.QuandelAdress = address;
    }

    /// <summary>Builds the window over an empty screen and opens it with its button.</summary>
    protected void OpenWindow(bool open = true)
    {
        var root = UiRoot.Create("TestUI").Owner;
        Parts = MoreGamesWindow.Build(root);
        OpenButton = MoreGamesWindow.OpenButton(root, Parts, new System.Numerics.Vector2(0f, -300f), new System.Numerics.Vector2(300f, 90f));
        if (open) OpenButton.Click();
    }

    protected bool Built => Parts.Builder.IsBuilt;
    protected bool LoaderShown => Parts.Loader.ActiveInHierarchy;

    protected List<Tolvi_Game> Entries() =>
        Parts.List.Content!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetBehaviour<Tolvi_Game>()!).ToList();

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Engine.Frame(dt);
    }

    /// <summary>Steps frames (requests finish in the background) until <paramref name="done"/>, or fails after a while.</summary>
    protected void RunUntil(Func<bool> done, double seconds = 15, string what = "the catalogue")
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"timed out waiting for {what}; log:\n{string.Join("\n", Logged.Lines)}");
            Engine.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time, for what must not happen.</summary>
    protected void RunFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Engine.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    protected string CachePath(string file) => Path.Combine(DataDir, "MoreGames", file);

    private void NewEngine()
    {
        GameEngine.CurrentOrNull?.Shutdown();
        Platform = new NullPlatform();
        Engine = new GameEngine(new HostServices { Platform = Platform }) { RethrowExceptions = true, Preferences = Store };
        Tolvi_MoreGames.ResetProcessState();
        Tolvi_Events.Reset();
        Tolvi_Carousel.OnItemChanged = null;
        Tolvi_CreateGames.OnIconsCreated = null;
        Tolvi_NextButton.OnClick = null;
        Tolvi_PrevButton.OnClick = null;
        LanguagePack.Reset();
        GameTexts.Load(LanguageChoice.Default);
    }

    public virtual void Dispose()
    {
        Engine.Shutdown();
        foreach (var server in _servers) server.Dispose();
        Tolvi_WebManager.Client = null!;
        Tolvi_MoreGames.ResetProcessState();
        Tolvi_Events.Reset();
        LanguagePack.Reset();
        Web.Dispose();
        Logged.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
