/*
 * Assembles the catalogue window and everything it needs to run: carousel, game list, loading
 * panel, back button and the manager object. Build creates the parts in dependency order and
 * passes references between their behaviours, then returns them as Parts so that callers can
 * attach an opener. InMenu and OpenButton both do that with a Tolvi_OpenMoreGames behaviour, the
 * first on an existing button and the second on a new one. Game rows and carousel dots are not
 * built at once; they are described by templates whose delegates fill an object when one is made.
 */
using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Menus;
using Velostra.Game.MoreGames;

namespace Velostra.Game.Content.MoreGames;

/// <summary>
/// The catalogue of the maker's other games: the manager that reads and caches it, and the window with the
/// carousel of header pictures on the left, the list of games on the right and the loading panel over both.
/// </summary>
public static class MoreGamesWindow
{
    /// <summary>
    /// The names under which the row and dot templates are created.
    /// </summary>
    public const string EntryTemplate = "MoreGamesEntry";
    public const string DotTemplate = "MoreGamesDot";

    /// <summary>
    /// The carousel and list sizes and positions below are chosen to fit side by side in this
    /// frame, measured from its centre. The carousel spans x = -560 to -20 and the list 40 to 560,
    /// inside edges at -590 and 590, so changing one value means checking the others.
    /// </summary>
    public static readonly Vector2 FrameSize = new(1180f, 620f);
    public static readonly Vector2 HeaderSize = new(540f, 225f);
    public static readonly Vector2 CarouselAt = new(-290f, 110f);
    public static readonly Vector2 ListSize = new(520f, 520f);
    public static readonly Vector2 ListAt = new(300f, -20f);
    public const float EntryWidth = 520f;
    /// <summary>
    /// Comes to 1168 by 550. Static fields are initialised in textual order, so this line has to
    /// stay below FrameSize or it would be computed from a zero vector.
    /// </summary>
    public static readonly Vector2 CoverSize = FrameSize - new Vector2(12f, 70f);
    public const float SlotGap = 20f;
    /// <summary>
    /// Three slots let one picture be in view with a neighbour waiting on either side.
    /// </summary>
    public const int Slots = 3;

    public static readonly ColorF Caption = ColorF.FromHex("#BFD0FF");
    public static readonly ColorF Faint = ColorF.FromHex("#8C9CCB");

    /// <summary>
    /// References to the built pieces, so that callers can wire them without searching the tree.
    /// </summary>
    public sealed record Parts(Tolvi_MoreGames Manager, SceneObject Window, Tolvi_MoreGamesWindow Behaviour,
        SceneObject Loader, Tolvi_Carousel Carousel, ScrollView List, Tolvi_CreateGames Builder);

    /// <summary>Builds the manager and the hidden window under <paramref name="uiRoot"/>.</summary>
    public static Parts Build(SceneObject uiRoot, SceneObject? menuToDisable = null)
    {
        // The kit and the catalogue's own sprites are prepared first, since the steps below refer
        // to pictures by name.
        RunEndContent.Prepare();
        MoreGamesSprites.AddTo(UiSystem.Ensure(GameEngine.Current).Atlas);
        var window = WindowKit.Window(uiRoot, "MoreGamesWindow", FrameSize);
        var behaviour = window.Owner.AddBehaviour(new Tolvi_MoreGamesWindow { menuToDisable = menuToDisable, soundClip = SoundLibrary.Clip(SoundKit.Whoosh) });
        Title(window.Owner);
        var carousel = Carousel(window.Owner, out var dots);
        var list = List(window.Owner);
        // The builder is created without its manager, because the manager in turn needs the list's
        // content and the carousel; the link is closed two steps later.
        var builder = window.Owner.AddBehaviour(new Tolvi_CreateGames { carousel = carousel, hoverArea = dots, list = list });
        behaviour.list = list;
        var manager = Manager(list.Content!, carousel);
        builder.MoreGamesManager = manager;
        // Added after the carousel and list so that its cover lies over both.
        var loader = Loader(window.Owner, manager);
        // Over the loading panel, so the way back is always there.
        BackButton(window.Owner, behaviour);
        return new Parts(manager, window.Owner, behaviour, loader, carousel, list, builder);
    }

    /// <summary>
    /// The window as a popup of the menu's main panel, opened by <paramref name="openButton"/>; the menu's back key
    /// closes it (the panel stack closes its popups first), the keys move between its buttons.
    /// </summary>
    public static SceneObject InMenu(SceneObject mainPanel, SceneObject openButton)
    {
        // menuToDisable stays null here: the window is a child of mainPanel, so switching that
        // panel off would take the window with it.
        var parts = Build(mainPanel);
        // Only one route may answer the back key; ClosesOnBack takes that part, so the window's
        // own handling is turned off.
        parts.Behaviour.backKeyCloses = false;
        parts.Window.AddBehaviour(new ClosesOnBack());
        openButton.AddBehaviour(new Tolvi_OpenMoreGames { MoreGamesManager = parts.Manager, MoreGamesWindow = parts.Window, Loader = parts.Loader });
        return parts.Window;
    }

    /// <summary>A button that opens the window (and reads the catalogue again if it has not come yet).</summary>
    public static Button OpenButton(SceneObject parent, Parts parts, Vector2 at, Vector2 size)
    {
        var button = Ui.Button(parent, "MoreGames", "button_orange", size, at);
        // The label box is the button size less a margin, so a 360 by 100 button gives the text
        // 330 by 86, and longer translations shrink to fit.
        Text(button.Owner, "Label", "TID_MOREGAMES_TITLE", 30f, size - new Vector2(30f, 14f), new Vector2(0f, 3f));
        button.Owner.AddBehaviour(new Tolvi_OpenMoreGames { MoreGamesManager = parts.Manager, MoreGamesWindow = parts.Window, Loader = parts.Loader });
        return button;
    }

    /// <summary>
    /// Creates the manager on an object of its own that is not made a child of the window, so
    /// switching the window off does not switch the manager off through the tree. Sounds and web
    /// access sit on the same object as the manager.
    /// </summary>
    private static Tolvi_MoreGames Manager(SceneObject gamesContainer, Tolvi_Carousel carousel)
    {
        var holder = new SceneObject("MoreGamesManager");
        var source = holder.AddBehaviour(new AudioSource());
        holder.AddBehaviour(new Tolvi_Sounds
        {
            soundSources = [source],
            openMoreGames = SoundLibrary.Clip(SoundKit.Whoosh),
            shopLoaded = SoundLibrary.Clip(SoundKit.Pickup),
            infoBox = SoundLibrary.Clip(SoundKit.Click),
            headerButton = SoundLibrary.Clip(SoundKit.Click),
            exit = SoundLibrary.Clip(SoundKit.Click),
        });
        holder.AddBehaviour(new Tolvi_WebManager());
        // One template serves both orientations, so a change to the row's layout shows in
        // landscape and portrait alike.
        var template = EntryTemplateOf();
        return holder.AddBehaviour(new Tolvi_MoreGames
        {
            // Pictures read once stay on the device: a start without a network shows them from there.
            AlwaysUseCachedIcons = true,
            gamePrefabLandscape = template,
            gamePrefabPortrait = template,
            gamesContainer = gamesContainer,
            carousel = carousel,
        });
    }

    private static void Title(SceneObject window)
    {
        // Centred at y = 300 while the frame's top edge is at 310, so the ribbon straddles the
        // edge. Its lower side, at 261, stays just above the loading cover, which ends at 255.
        var ribbon = Ui.Sprite(window, "Ribbon", "button_orange", new Vector2(440f, 78f), new Vector2(0f, FrameSize.Y * 0.5f - 10f));
        var title = Text(ribbon.Owner, "Title", "TID_MOREGAMES_TITLE", 38f, new Vector2(400f, 58f), new Vector2(0f, 4f));
        // Replaces the outline colour that Text has just set, so it must follow that call.
        title.EffectColor = WindowKit.RibbonText;
        title.EffectDistance = 2.5f;
    }

    private static void BackButton(SceneObject window, Tolvi_MoreGamesWindow behaviour)
    {
        var size = new Vector2(230f, 76f);
        // Centre at (-440, -238), below the carousel's hint. This lies within the loading cover's
        // area, which is why the creation order in Build matters.
        var button = Ui.Button(window, "Back", "button_blue", size, new Vector2(CarouselAt.X - 150f, -FrameSize.Y * 0.5f + 72f));
        Ui.Sprite(button.Owner, "Icon", UiKit.IconName(Icon.ArrowLeft), new Vector2(36f, 36f), new Vector2(-72f, 4f));
        Text(button.Owner, "Label", "TID_MOREGAMES_BACK", 28f, new Vector2(130f, 50f), new Vector2(22f, 3f));
        button.Clicked += behaviour.Close;
    }

    /// <summary>
    /// Builds the picture strip, its step buttons, dots and hint. The dots go back through the out
    /// parameter because Build passes them on to the list builder.
    /// </summary>
    private static Tolvi_Carousel Carousel(SceneObject window, out Tolvi_Dots dots)
    {
        var area = Ui.Object(window, "Carousel", CarouselAt);
        var back = Ui.Sprite(area, "Back", "panel_dark", HeaderSize + new Vector2(16f, 16f));
        back.BorderScale = 0.4f;
        // The scroll view serves purely as a clipping window: both directions are off and it takes
        // no pointer input, so the slots move only when the carousel moves them.
        var clip = Ui.Object(area, "Clip").AddBehaviour(new ScrollView { Horizontal = false, Vertical = false, RaycastTarget = false, Size = HeaderSize });
        var carousel = area.AddBehaviour(new Tolvi_Carousel());
        // Slots are added from left to right, so an item's place in the list matches its position
        // on screen.
        for (int i = 0; i < Slots; i++) carousel.items.Add(Slot(clip.Content!, i));
        var prev = Ui.Button(area, "Previous", "round_blue", new Vector2(66f, 66f), new Vector2(-HeaderSize.X * 0.5f + 12f, 0f));
        Ui.Sprite(prev.Owner, "Icon", UiKit.IconName(Icon.ArrowLeft), new Vector2(32f, 32f), new Vector2(0f, 3f));
        prev.Owner.AddBehaviour(new Tolvi_PrevButton());
        var next = Ui.Button(area, "Next", "round_blue", new Vector2(66f, 66f), new Vector2(HeaderSize.X * 0.5f - 12f, 0f));
        Ui.Sprite(next.Owner, "Icon", UiKit.IconName(Icon.ArrowRight), new Vector2(32f, 32f), new Vector2(0f, 3f));
        next.Owner.AddBehaviour(new Tolvi_NextButton());
        // Previous comes first and next second; keep that order for code that reads the array by
        // index.
        carousel.btns = [prev, next];
        // Until the carousel has its pictures there is nothing to step through.
        prev.Owner.SetActive(false);
        next.Owner.SetActive(false);
        var dotsHolder = Ui.Object(area, "Dots", new Vector2(0f, -HeaderSize.Y * 0.5f - 34f));
        dots = dotsHolder.AddBehaviour(new Tolvi_Dots
        {
            dotPrefab = new Template(DotTemplate, o => o.AddBehaviour(new Sprite { SpriteName = MoreGamesSprites.Dot, Size = new Vector2(20f, 20f) })),
            carousel = carousel,
            activeSprite = MoreGamesSprites.DotActive,
            defaultSprite = MoreGamesSprites.Dot,
            activeColor = UiKit.Gold,
            defaultColor = ColorF.White.WithAlpha(0.45f),
        });
        dots.dotsParent = dotsHolder;
        // One object holds the dots, is their parent and acts as the carousel's hover area.
        carousel.hoverArea = dotsHolder;
        var hint = Text(area, "Hint", "TID_MOREGAMES_HINT", 22f, new Vector2(HeaderSize.X - 20f, 60f), new Vector2(0f, -HeaderSize.Y * 0.5f - 92f));
        hint.Color = Caption;
        hint.Wrap = true;
        return carousel;
    }

    // Slots stand side by side in the clip, slot 1 in view.
    private static SceneObject Slot(SceneObject content, int index)
    {
        // Positions count from the content's top-left corner. With a width of 540 and a gap of 20
        // the centres are -290, 270 and 830; only 270 falls inside the 540 wide clip.
        float x = HeaderSize.X * 0.5f + (index - 1) * (HeaderSize.X + SlotGap);
        var slot = Ui.Object(content, "Slot" + index, new Vector2(x, -HeaderSize.Y * 0.5f));
        var picture = slot.AddBehaviour(new TextureWidget { Size = HeaderSize, RaycastTarget = true });
        // Slots out of view are switched off; they keep their look as they slide in.
        slot.AddBehaviour(new Button { DisabledTint = ColorF.White, IsEnabled = false });
        slot.AddBehaviour(new Tolvi_ItemCtrl { picture = picture });
        return slot;
    }

    /// <summary>
    /// The dark back is 20 larger than the list each way, leaving a border of 10 around it. The
    /// returned view's content becomes the container the manager is given for its games.
    /// </summary>
    private static ScrollView List(SceneObject window)
    {
        var back = Ui.Sprite(window, "ListBack", "panel_dark", ListSize + new Vector2(20f, 20f), ListAt);
        back.BorderScale = 0.4f;
        var list = Ui.Object(window, "List", ListAt).AddBehaviour(new ScrollView { Size = ListSize, WheelStep = 70f });
        list.Content!.Name = "Games";
        return list;
    }

    private static SceneObject Loader(SceneObject window, Tolvi_MoreGames manager)
    {
        var panel = Ui.Panel(window, "Loader");
        var cover = Ui.Sprite(panel.Owner, "Cover", "panel", CoverSize, new Vector2(0f, -20f));
        // The cover takes pointer input, so clicks during loading do not reach the carousel or
        // list underneath.
        cover.RaycastTarget = true;
        var track = Ui.Sprite(panel.Owner, "Track", "ring", new Vector2(130f, 130f), new Vector2(0f, 40f));
        track.Color = ColorF.White.WithAlpha(0.15f);
        // The bright ring lies exactly over the faint track, with the same sprite, size and
        // position, so a partial radial fill reads as progress along it.
        var ring = Ui.Object(panel.Owner, "Ring", new Vector2(0f, 40f)).AddBehaviour(new FilledSprite
        {
            SpriteName = "ring",
            Size = new Vector2(130f, 130f),
            Method = FillMethod.Radial360,
            Color = UiKit.Orange,
        });
        var label = Text(panel.Owner, "Loading", "TID_MOREGAMES_LOADING", 34f, new Vector2(700f, 56f), new Vector2(0f, -70f));
        label.Color = Caption;
        var offline = Disconnected(panel.Owner);
        panel.Owner.AddBehaviour(new Tolvi_Loader { moreGames = manager, loaderValueImage = ring, disconnectContainer = offline });
        return panel.Owner;
    }

    /// <summary>
    /// A child of the loading panel, so it can show only while that panel is active. Its cover has
    /// the same size and place as the loader's and is created later, which hides the ring and
    /// loading text. It starts switched off and is handed to Tolvi_Loader.
    /// </summary>
    private static SceneObject Disconnected(SceneObject loader)
    {
        var box = Ui.Panel(loader, "Disconnected");
        var cover = Ui.Sprite(box.Owner, "Cover", "panel", CoverSize, new Vector2(0f, -20f));
        cover.RaycastTarget = true;
        var mark = Ui.Sprite(box.Owner, "Mark", MoreGamesSprites.Offline, new Vector2(120f, 120f), new Vector2(0f, 90f));
        mark.Color = Caption;
        Text(box.Owner, "Title", "TID_MOREGAMES_OFFLINE_TITLE", 44f, new Vector2(800f, 64f), new Vector2(0f, -10f));
        var text = Text(box.Owner, "Text", "TID_MOREGAMES_OFFLINE", 28f, new Vector2(760f, 110f), new Vector2(0f, -100f));
        text.Wrap = true;
        text.Color = Caption;
        box.Owner.SetActive(false);
        return box.Owner;
    }

    private static Template EntryTemplateOf() => new(EntryTemplate, BuildEntry);

    // One game: icon, name (sliding when long), genre, size, download and info; the description slides in
    // over the texts from the right. The entry's origin is its top-left corner.
    private static void BuildEntry(SceneObject root)
    {
        // The icon and backs follow this height, but the texts and buttons use fixed offsets from
        // the top, so a new row height needs those checked too.
        float h = Tolvi_CreateGames.EntryHeight;
        var back = Ui.Sprite(root, "Back", "panel", new Vector2(EntryWidth, h), new Vector2(EntryWidth * 0.5f, -h * 0.5f));
        back.BorderScale = 0.45f;
        var icon = Ui.Object(root, "Icon", new Vector2(64f, -h * 0.5f)).AddBehaviour(new TextureWidget { Size = new Vector2(100f, 100f), PreserveAspect = true });
        // Name, genre and size share this parent, so they can be handled together. Tolvi_Game is
        // given the parent and not the three labels, so treat their names and nesting as part of
        // what it may depend on.
        var texts = Ui.Object(root, "Texts");
        var nameHolder = Ui.Object(texts, "Name", new Vector2(238f, -32f));
        nameHolder.AddBehaviour(new Tolvi_ScrollText { area = new Vector2(200f, 40f), speed = 40f });
        var name = Ui.Label(nameHolder, "Text", "", 28f, new Vector2(200f, 40f));
        // A long name has to stay on one line for Tolvi_ScrollText to slide it; wrapping would
        // break it into rows within the 40 high area.
        name.Wrap = false;
        name.Effect = TextEffect.Shadow;
        var genre = Ui.Label(texts, "Genre", "", 22f, new Vector2(200f, 30f), new Vector2(238f, -68f));
        genre.Alignment = HorizontalAlign.Left;
        genre.Overflow = TextOverflow.Shrink;
        genre.Color = Caption;
        var size = Ui.Label(texts, "Size", "", 20f, new Vector2(200f, 28f), new Vector2(238f, -98f));
        size.Alignment = HorizontalAlign.Left;
        size.Overflow = TextOverflow.Shrink;
        size.Color = Faint;
        // Created before the buttons because their click handlers are methods of this instance;
        // the button and description references are filled in afterwards.
        var game = root.AddBehaviour(new Tolvi_Game
        {
            gameImg = icon,
            texts = texts,
            infoOnSprite = UiKit.IconName(Icon.Cross),
            infoOffSprite = MoreGamesSprites.Info,
        });
        var download = Ui.Button(root, "Download", "button_green", new Vector2(150f, 58f), new Vector2(436f, -38f), "", 24f);
        download.Clicked += game.GoDownloadGameFromGooglePlay;
        game.downloadButton = download.Owner;
        var info = Ui.Button(root, "Info", "button_blue", new Vector2(150f, 44f), new Vector2(436f, -94f));
        // Starts with the same picture as infoOffSprite, matching the description being hidden at
        // first.
        Ui.Sprite(info.Owner, "Icon", MoreGamesSprites.Info, new Vector2(28f, 28f), new Vector2(-48f, 3f));
        var about = Text(info.Owner, "Label", "TID_MOREGAMES_INFO", 20f, new Vector2(90f, 32f), new Vector2(16f, 3f));
        about.Effect = TextEffect.Outline;
        about.EffectColor = UiKit.Outline;
        info.Clicked += game.InfoButtonClick;
        game.infoButton = info;
        game.descriptionArea = Description(root, h);
    }

    private static SceneObject Description(SceneObject root, float h)
    {
        // Parked one full row width to the right. At x = 0 its back spans 114 to 366, covering the
        // text column at 138 to 338 and leaving the icon visible.
        var area = Ui.Object(root, "Description", new Vector2(EntryWidth, 0f));
        var holder = Ui.Object(area, "Scroll", new Vector2(240f, -h * 0.5f));
        holder.AddBehaviour(new Tolvi_ScrollText { area = new Vector2(236f, h - 16f), speed = 60f });
        var text = Ui.Label(holder, "Text", "", 18f, new Vector2(236f, h - 16f));
        text.Wrap = true;
        text.Alignment = HorizontalAlign.Left;
        var back = Ui.Sprite(area, "Back", "panel_dark", new Vector2(252f, h - 6f), new Vector2(240f, -h * 0.5f));
        back.BorderScale = 0.35f;
        // The back is created after the text, so the lower depth is needed to keep it behind the
        // words.
        back.Depth = -1;
        area.SetActive(false);
        return area;
    }

    /// <summary>A label showing a text of the window's built-in dictionary.</summary>
    private static Label Text(SceneObject parent, string name, string textId, float size, Vector2 box, Vector2 at)
    {
        // The label starts empty and Tolvi_SetLabelText supplies the words from the id. Callers
        // may change colour, effect or wrapping on the returned label; names and sizes of games
        // use Ui.Label directly, as they have no text id.
        var label = Ui.Label(parent, name, "", size, box, at);
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiKit.Outline;
        label.Overflow = TextOverflow.Shrink;
        label.Owner.AddBehaviour(new Tolvi_SetLabelText { stringID = textId, dictionaryID = Tolvi_MoreGames.moreGamesDictionaryOfflineName });
        return label;
    }
}
