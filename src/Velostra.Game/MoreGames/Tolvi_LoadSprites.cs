using System.Collections;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;

namespace Velostra.Game.MoreGames;

/// <summary>
/// Brings the catalogue's icons and header pictures in, from the device cache or by download, keeps each good
/// download in the cache, and says so once every game has its icon.
/// </summary>
public sealed class Tolvi_LoadSprites : Behaviour
{
    public Tolvi_GamesData? gamesData;
    public OrderedDictionary<string, string> spritesPath = new();
    public Tolvi_Image? tmpIcon;

    /// <summary>The running pass, started by the manager; only one runs at a time.</summary>
    public Routine? pass;

    public bool IsLoading => pass is { IsDone: false };

    private Tolvi_GamesData Data => gamesData ??= GetBehaviour<Tolvi_GamesData>() ?? Owner.AddBehaviour(new Tolvi_GamesData());

    public void LoadIcons(bool UseCache, int iconSize)
    {
        if (UseCache) Data.AddIconsFromCache(new Tolvi_LocalCache().ReadSpriteFromCache(Data.IconsPath, "icon", iconSize));
    }

    public void LoadHeaders(bool UseCache, int iconSize)
    {
        if (UseCache) Data.AddHeadersFromCache(new Tolvi_LocalCache().ReadSpriteFromCache(Data.IconsPath, "header", iconSize));
    }

    public IEnumerator Load()
    {
        yield return null;
        spritesPath = Data.IconsPath;
        foreach (var (name, folder) in spritesPath.ToList())
        {
            if (Data.GetIconSprite(name) != null) continue;
            yield return LoadIcon(name, folder);
            if (tmpIcon != null) Data.AddIcon(name, tmpIcon);
        }
        foreach (var (name, folder) in spritesPath.ToList())
        {
            if (Data.GetHeaderSprite(name) != null) continue;
            yield return LoadHeader(name, folder);
            if (tmpIcon != null) Data.AddHeader(name, tmpIcon);
        }
        if (spritesPath.Count > 0 && CheckAllGraphicsExist())
        {
            Tolvi_Events.OnLoadIconsComplete(Data.GameIconsSprites, Data.GameStoreLink);
            Tolvi_MoreGames.didDataLoads = true;
        }
    }

    public IEnumerator LoadIcon(string id, string iconPath) => LoadPicture(id, iconPath, Data.IsIcon(id), "icon");

    public IEnumerator LoadHeader(string id, string iconPath) => LoadPicture(id, iconPath, Data.IsHeader(id), "header");

    public bool CheckAllGraphicsExist()
    {
        foreach (string name in Data.IconsPath.Keys)
            if (Data.GetIconSprite(name) == null) return false;
        return true;
    }

    // A game outside the list (or carousel) leaves the slot as the step before left it.
    private IEnumerator LoadPicture(string id, string folder, bool wanted, string kind)
    {
        if (!wanted) yield break;
        tmpIcon = null;
        if (!Tolvi_Catalogue.IsSafeName(folder, out string problem))
        {
            Log.Info($"Catalogue picture of \"{id}\" not requested: its folder \"{folder}\" {problem}");
            yield break;
        }
        string path = "games/" + Uri.EscapeDataString(folder) + "/" + Tolvi_MoreGames.orientation +
            Tolvi_MoreGames.resolution + kind + ".png";
        var request = Tolvi_WebManager.Client.Get(Tolvi_MoreGames.QuandelAdress + path);
        yield return request;
        if (!request.Succeeded) yield break;
        // Only a picture that decodes replaces the cached one.
        var image = Tolvi_LocalCache.Decode(id + kind, request.Bytes, 1f);
        if (image == null) yield break;
        new Tolvi_LocalCache().SaveSpriteToCache(id + kind, request.Bytes);
        tmpIcon = image;
    }
}
