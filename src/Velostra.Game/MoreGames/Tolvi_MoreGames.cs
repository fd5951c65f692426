/*
 * Runs the catalogue from start to finish. Init loads the cached tables and language, then
 * ReadPage or ManualReadPage calls PageReader, which OnCreate sets to ReadData. ReadData starts
 * CheckQuandelServer, which downloads if it may, swaps in and saves the new tables, then starts
 * the image pass. The static flags outlive a manager, while the tables and inProcess belong to
 * one. InitGames later turns the finished tables into list entries and carousel headers.
 */
using System.Collections;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;
using Velostra.Engine.Web;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.MoreGames;

/// <summary>
/// The catalogue's manager: reads the cached catalogue when made, downloads the catalogue and its language file
/// at most once per run of the game, keeps the last good catalogue in the store and starts the image loading.
/// </summary>
public sealed class Tolvi_MoreGames : Behaviour
{
    public const string CatalogueFile = "moreGamesData.json";
    public const string LanguageFile = "moreGamesLang.txt";
    public const string OfflineTextsResource = "moreGamesTexts";

    /// <summary>The running game; the catalogue never offers it.</summary>
    public static string ProductName = "Velostra";

    /// <summary>
    /// An address set by hand, which wins over the server's own; null means follow MakerServer, and
    /// an empty string counts as offline.
    /// </summary>
    private static string? _address;

    /// <summary>Base of every request: the maker's server + "/MoreGames/", empty while the game is offline.</summary>
    public static string QuandelAdress
    {
        get => _address ?? (MakerServer.IsOnline ? MakerServer.Address + "/MoreGames/" : "");
        set => _address = value;
    }

    /// <summary>
    /// Both folder names end in a slash because they are joined straight into request paths.
    /// </summary>
    public static string orientation = "portrait/";
    public static string resolution = "high/";
    public static string moreGamesDictionaryOfflineName = "moreGamesOffineLangs";
    public static string moreGamesDictionaryOnlineName = "moreGamesOnlineLangs";

    public static readonly string CACHE_KEY_NAME = Prefs.MoreGamesNames.Name;
    public static readonly string CACHE_KEY_PATH = Prefs.MoreGamesIds.Name;
    public static readonly string CACHE_KEY_LINK = Prefs.MoreGamesLink.Name;
    public static readonly string CACHE_KEY_DESC = Prefs.MoreGamesDesc.Name;
    public static readonly string CACHE_KEY_ISICONS = Prefs.MoreGamesIsIcons.Name;
    public static readonly string CACHE_KEY_ISHEADERS = Prefs.MoreGamesIsHeaders.Name;
    public static readonly string CACHE_KEY_SIZE = Prefs.MoreGamesSize.Name;
    public static readonly string CACHE_KEY_GENRE = Prefs.MoreGamesGenre.Name;

    public int IconSize = 160;
    public bool AlwaysUseCachedIcons;
    public bool ReadOnStart = true;
    public bool AutoLoadIcons = true;

    /// <summary>
    /// Set only by a parsed catalogue. Being static, it stops a later manager from downloading
    /// again; that one starts from the saved tables.
    /// </summary>
    public static bool didDataDownloaded;
    /// <summary>
    /// Set by the loader once each game has its icon; until then each read with AutoLoadIcons on
    /// may start another image pass.
    /// </summary>
    public static bool didDataLoads;

    public bool isBasicLangInit;
    public Tolvi_LocalCache? localCache;
    public Tolvi_Settings? settings;
    public Tolvi_WebManager? webManager;
    public Tolvi_LoadSprites? spirtesLoader;
    public Tolvi_GamesData gamesData = null!;
    public Tolvi_Carousel? carousel;
    public Action? PageReader;
    public Action<bool>? OnReadComplete;
    /// <summary>
    /// True from before the first wait of a download until its tables are saved, so overlapping
    /// reads don't start a second one.
    /// </summary>
    public bool inProcess;
    public Template? gamePrefabLandscape, gamePrefabPortrait;
    public SceneObject? gamesContainer;

    /// <summary>For tests: the class-wide state of a fresh start of the game.</summary>
    public static void ResetProcessState()
    {
        didDataDownloaded = false;
        didDataLoads = false;
        orientation = "portrait/";
        resolution = "high/";
        _address = null;
    }

    protected override void OnCreate() => Init(ReadData);

    protected override void OnShow()
    {
        // Subscribed only while shown; OnHide must remove the same two handlers, or the static
        // events would keep calling a hidden manager.
        Tolvi_Events.onReadStoreData += ManualReadPage;
        Tolvi_Events.onManualLoadIcons += LoadIcons;
    }

    protected override void OnHide()
    {
        Tolvi_Events.onReadStoreData -= ManualReadPage;
        Tolvi_Events.onManualLoadIcons -= LoadIcons;
    }

    /// <summary>
    /// The flag is static but the pictures are held by each manager's own tables, so a new manager
    /// has to clear it to load its own.
    /// </summary>
    protected override void OnStart() => didDataLoads = false;

    public void Init(Action reader)
    {
        SetOrientationAndResolutionFolderNames();
        gamesData = GetBehaviour<Tolvi_GamesData>() ?? Owner.AddBehaviour(new Tolvi_GamesData());
        localCache = new Tolvi_LocalCache();
        // Needs gamesData and localCache, both set just above.
        ReadCachedTables();
        if (localCache.GetMoreGamesLang() is { } cached) LoadLanguage(cached);
        settings = GetBehaviour<Tolvi_Settings>();
        // Must be set before InitSettings, whose callback may read the page; with no reader that
        // read would do nothing.
        PageReader = reader;
        // With settings present the first read waits for their callback, otherwise it happens
        // here. ReadOnStart governs both.
        if (settings != null) settings.InitSettings(OnSettingsReadComplete);
        else if (ReadOnStart) ReadPage();
    }

    public void ReadData()
    {
        // The built-in texts are loaded on this manager's first read only, before any download is
        // tried.
        if (!isBasicLangInit)
        {
            LoadStartLang();
            isBasicLangInit = true;
        }
        StartRoutine(CheckQuandelServer());
    }

    public void ReadPage()
    {
        // Drops the callback of an earlier manual read, so it isn't told about this one.
        OnReadComplete = null;
        PageReader?.Invoke();
    }

    public void ManualReadPage(Action<bool>? callback, bool auto)
    {
        // The routine looks this field up when it finishes, so a callback set during a running
        // download gets that download's result.
        OnReadComplete = callback;
        AutoLoadIcons = auto;
        PageReader?.Invoke();
    }

    public void OnSettingsReadComplete()
    {
        if (ReadOnStart) ReadPage();
    }

    /// <summary>One download attempt; a read while one runs, or after a success, only loads the images.</summary>
    public IEnumerator CheckQuandelServer()
    {
        if (!inProcess && !didDataDownloaded && QuandelAdress.Length == 0)
        {
            // Offline (no server set): no request is made; the cached catalogue stays as it is.
            OnReadComplete?.Invoke(false);
        }
        else if (!inProcess && !didDataDownloaded)
        {
            inProcess = true;
            webManager = GetBehaviour<Tolvi_WebManager>() ?? Owner.AddBehaviour(new Tolvi_WebManager());
            // Both files are asked for before either is waited on.
            var data = webManager.DownloadFile(CatalogueFile);
            var lang = webManager.DownloadFile(LanguageFile);
            yield return data;
            yield return lang;
            // On failure didDataDownloaded stays false, so the next read tries again, for instance
            // the loading panel's, two seconds later.
            bool result = TakeDownload(data, lang);
            OnReadComplete?.Invoke(result);
            // Also runs after a failure. TakeDownload has then left the tables untouched, so the
            // same catalogue is written back.
            SaveTables();
            inProcess = false;
        }
        // Reached on each path, so cached games still get their pictures when offline or after a
        // failed download.
        if (!didDataLoads && AutoLoadIcons) LoadIcons();
    }

    public void LoadIcons()
    {
        spirtesLoader ??= GetBehaviour<Tolvi_LoadSprites>() ?? Owner.AddBehaviour(new Tolvi_LoadSprites());
        // One pass at a time: a later read finds it still running and leaves it be.
        if (spirtesLoader.IsLoading) return;
        // With the cache option on, these replace both picture tables before the pass starts, and
        // the pass then downloads only what is still null. With it off they do nothing.
        spirtesLoader.LoadIcons(AlwaysUseCachedIcons, IconSize);
        spirtesLoader.LoadHeaders(AlwaysUseCachedIcons, IconSize);
        // Keeping the routine is what makes IsLoading true for later calls.
        spirtesLoader.pass = StartRoutine(spirtesLoader.Load());
    }

    public void LoadStartLang()
    {
        using var stream = typeof(Tolvi_MoreGames).Assembly.GetManifestResourceStream(OfflineTextsResource);
        // A missing resource is only logged, and as ReadData sets its flag regardless, this
        // manager doesn't look again.
        if (stream == null)
        {
            Log.Info("Missing text resource: " + OfflineTextsResource);
            return;
        }
        LanguagePack.Create(stream, moreGamesDictionaryOfflineName);
    }

    public void LoadLanguage(byte[] bytes) => LanguageLoader(bytes);

    public void LanguageLoader(byte[]? bytes)
    {
        if (bytes == null) return;
        using var stream = new MemoryStream(bytes, writable: false);
        LanguagePack.Create(stream, moreGamesDictionaryOnlineName);
    }

    public static void SetOrientationAndResolutionFolderNames()
    {
        var screen = GameEngine.Current.Host.Screen;
        orientation = screen.Orientation == ScreenOrientation.Landscape ? "landscape/" : "portrait/";
        // Only requests use the resolution folder; cached pictures are filed by orientation alone.
        resolution = FolderForWidth(screen.Width);
    }

    /// <summary>
    /// Widths of 479 and below give low, 480 to 719 mid, and 720 and up high.
    /// </summary>
    public static string FolderForWidth(int width) => width < 480 ? "low/" : width < 720 ? "mid/" : "high/";

    // Makes the window's list entries and carousel headers from the catalogue, once the icons are in.
    public void InitGames()
    {
        // Stops at the smaller count, so nothing is made while there are no icons. Pictures are
        // looked up by name, not by position, since the two collections needn't share an order.
        for (int i = 0; i < gamesData.GameIconsSprites.Count && i < gamesData.GameNames.Count; i++)
        {
            string name = gamesData.GameNames[i];
            string link = gamesData.GameStoreLink.GetValueOrDefault(name) ?? "";
            // The two flags are independent: a game may get a list entry, a header, both or
            // neither.
            if (gamesData.IsIcon(name)) CreateGame(name, gamesData.GetIconSprite(name), link);
            if (gamesData.IsHeader(name)) CreatePromoGame(gamesData.GetHeaderSprite(name), link);
        }
    }

    public void CreateGame(string name, Tolvi_Image? image, string link)
    {
        if (gamePrefabLandscape == null || gamesContainer == null) return;
        // Counted before the copy joins the container, so the first entry gets place 0. Destroyed
        // children that are still listed don't take up a place.
        int placed = gamesContainer.Children.Count(c => !c.IsDestroyed);
        var entry = gamePrefabLandscape.Copy(gamesContainer);
        entry.LocalPosition = Tolvi_CreateGames.EntryPlace(placed);
        entry.GetBehaviour<Tolvi_Game>()?.SetValues(name, gamesData.Genre.GetValueOrDefault(name) ?? "",
            gamesData.Size.GetValueOrDefault(name) ?? "", gamesData.Description.GetValueOrDefault(name) ?? "", image, link);
    }

    public void CreatePromoGame(Tolvi_Image? image, string link) => carousel?.AddHeaderItem(image, link);

    private bool TakeDownload(WebRequest data, WebRequest lang)
    {
        // Gives up only when both requests failed; one good file is still used.
        if (!data.Succeeded && !lang.Succeeded)
        {
            Log.Info("Can not connect to " + QuandelAdress);
            return false;
        }
        var games = data.Succeeded ? Tolvi_Catalogue.Parse(data.Text, ProductName) : null;
        // Taken before the catalogue is checked, so a good language file is kept even when the
        // catalogue is unusable and the result is false.
        if (lang.Succeeded) TakeLanguage(lang);
        if (games == null) return false;
        // Clearing waits until parsing has worked, so a bad download can't empty the catalogue in
        // use.
        gamesData.ClearData();
        foreach (var g in games)
            gamesData.AddGame(g.name, g.folderName, g.downloadLink, g.description, g.isInIcons, g.isInHeaders, g.genre, g.size);
        didDataDownloaded = true;
        return true;
    }

    // A file that is no language pack never replaces the cached one.
    private void TakeLanguage(WebRequest lang)
    {
        // Checked before both loading and saving, so a bad file reaches neither the dictionary nor
        // the cache.
        if (!LanguagePack.IsWellFormed(lang.Bytes))
        {
            Log.Info("Catalogue language file is not a language pack; the cached one stays");
            return;
        }
        LoadLanguage(lang.Bytes);
        localCache!.SaveMoreGamesLang(lang);
    }

    private void ReadCachedTables()
    {
        // A table that is missing or unreadable comes back empty, so a first run starts with no
        // games rather than an error.
        var cache = localCache!;
        gamesData.AddGamesFromCache(cache.ReadListFromCache(CACHE_KEY_NAME));
        gamesData.AddIconsPathFromCache(cache.ReadFromCache(CACHE_KEY_PATH));
        gamesData.AddLinksFromCache(cache.ReadFromCache(CACHE_KEY_LINK));
        gamesData.AddDescriptionsFromCache(cache.ReadFromCache(CACHE_KEY_DESC));
        gamesData.AddIsInIconsFromCache(cache.ReadBoolFromCache(CACHE_KEY_ISICONS));
        gamesData.AddIsInHeadersFromCache(cache.ReadBoolFromCache(CACHE_KEY_ISHEADERS));
        gamesData.AddGenresFromCache(cache.ReadFromCache(CACHE_KEY_GENRE));
        gamesData.AddSizesFromCache(cache.ReadFromCache(CACHE_KEY_SIZE));
    }

    // The eight tables change together: one batch.
    private void SaveTables()
    {
        var cache = localCache!;
        var data = gamesData;
        Prefs.Batch(() =>
        {
            // Names and tables must be saved under the same keys ReadCachedTables uses. Pictures
            // aren't among them: the loader writes those as files, one by one.
            cache.SaveListToCache(data.GameNames, CACHE_KEY_NAME);
            cache.SaveToCache(data.IconsPath, CACHE_KEY_PATH);
            cache.SaveToCache(data.GameStoreLink, CACHE_KEY_LINK);
            cache.SaveToCache(data.Description, CACHE_KEY_DESC);
            cache.SaveBoolToCache(data.IsInIcons, CACHE_KEY_ISICONS);
            cache.SaveBoolToCache(data.IsInHeaders, CACHE_KEY_ISHEADERS);
            cache.SaveToCache(data.Genre, CACHE_KEY_GENRE);
            cache.SaveToCache(data.Size, CACHE_KEY_SIZE);
        });
    }
}
