/*
 * Keeps the catalogue in memory for the manager, the image loader and the window. The manager
 * fills the text and flag tables, from the cache at first and through ClearData and AddGame after
 * a good download. The loader adds the pictures later, under the same names, so a game can be
 * listed before it has any. Lookups by name give null or false for a name they don't hold.
 */
using Velostra.Engine.Core;

namespace Velostra.Game.MoreGames;

/// <summary>
/// The catalogue as parallel tables keyed by game name. The tables keep their keys in catalogue order;
/// setting a name again replaces its value in place.
/// </summary>
public sealed class Tolvi_GamesData : Behaviour
{
    public List<string> GameNames = new();
    public OrderedDictionary<string, string> IconsPath = new();
    public OrderedDictionary<string, Tolvi_Image?> GameIconsSprites = new();
    public OrderedDictionary<string, Tolvi_Image?> GameHeaderSprites = new();
    public OrderedDictionary<string, string> GameStoreLink = new();
    public OrderedDictionary<string, string> Description = new();
    public OrderedDictionary<string, bool> IsInIcons = new();
    public OrderedDictionary<string, bool> IsInHeaders = new();
    public OrderedDictionary<string, string> Genre = new();
    public OrderedDictionary<string, string> Size = new();

    public void AddGame(string name, string folder, string link, string desc, bool isInIcons, bool isInHeaders,
        string genre, string size)
    {
        // The list takes a name each time it is added, whereas the tables hold it once: adding "A"
        // twice gives two list entries but one row, with the later values.
        GameNames.Add(name);
        IconsPath[name] = folder;
        GameStoreLink[name] = link;
        Description[name] = desc;
        IsInIcons[name] = isInIcons;
        IsInHeaders[name] = isInHeaders;
        Genre[name] = genre;
        Size[name] = size;
    }

    public void ClearData()
    {
        GameNames.Clear();
        IconsPath.Clear();
        // Pictures go too, so the next image pass finds none and loads them for the new catalogue.
        GameIconsSprites.Clear();
        GameHeaderSprites.Clear();
        GameStoreLink.Clear();
        Description.Clear();
        IsInIcons.Clear();
        IsInHeaders.Clear();
        Genre.Clear();
        Size.Clear();
    }

    public void AddIcon(string name, Tolvi_Image? image) => GameIconsSprites[name] = image;
    public void AddHeader(string name, Tolvi_Image? image) => GameHeaderSprites[name] = image;

    /// <summary>
    /// Null means either an unknown name or one stored without a picture; the loader treats both as
    /// still to be loaded.
    /// </summary>
    public Tolvi_Image? GetIconSprite(string name) => GameIconsSprites.GetValueOrDefault(name);
    public Tolvi_Image? GetHeaderSprite(string name) => GameHeaderSprites.GetValueOrDefault(name);

    public bool IsIcon(string name) => IsInIcons.GetValueOrDefault(name);
    public bool IsHeader(string name) => IsInHeaders.GetValueOrDefault(name);

    // Whole-table setters, as the cache reads them back.
    public void AddGamesFromCache(List<string> names) => GameNames = names;
    /// <summary>
    /// These setters keep the very table they are given and drop the old one, so the caller and
    /// this object then share it.
    /// </summary>
    public void AddIconsPathFromCache(OrderedDictionary<string, string> table) => IconsPath = table;
    /// <summary>
    /// Replaces icons already in memory. The cache reader gives each name an entry, with null where
    /// no picture could be read.
    /// </summary>
    public void AddIconsFromCache(OrderedDictionary<string, Tolvi_Image?> table) => GameIconsSprites = table;
    public void AddHeadersFromCache(OrderedDictionary<string, Tolvi_Image?> table) => GameHeaderSprites = table;
    public void AddLinksFromCache(OrderedDictionary<string, string> table) => GameStoreLink = table;
    public void AddDescriptionsFromCache(OrderedDictionary<string, string> table) => Description = table;
    public void AddIsInIconsFromCache(OrderedDictionary<string, bool> table) => IsInIcons = table;
    public void AddIsInHeadersFromCache(OrderedDictionary<string, bool> table) => IsInHeaders = table;
    public void AddGenresFromCache(OrderedDictionary<string, string> table) => Genre = table;
    public void AddSizesFromCache(OrderedDictionary<string, string> table) => Size = table;
}
