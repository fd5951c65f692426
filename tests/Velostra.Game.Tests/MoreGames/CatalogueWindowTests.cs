/*
 * Drives the catalogue window through its buttons, keys and clock, and checks the pictures, the
 * loading panel, the carousel, the descriptions and the keyboard focus. Waits come in two kinds:
 * RunUntil and RunFor go by real time, for requests that finish in the background, while Frames
 * steps a fixed number of frames, for timers and slides that must be hit exactly. Most frame
 * counts are therefore small sums at 60 frames a second, set just before or after the moment
 * something changes. The second class walks the same window by keyboard, and both take their
 * engine and server from the shared fixture.
 */
using System.Text.Json;
using Velostra.CatalogueServer;
using Velostra.Engine.Host;
using Velostra.Engine.UI;
using Velostra.Game.MoreGames;

namespace Velostra.Game.Tests.MoreGames;

/// <summary>Pictures from the cache and by download, the loading panel, and the carousel's steps.</summary>
public sealed class CatalogueWindowTests : CatalogueFixture
{
    /// <summary>
    /// How often the icons were reported complete since CountSignals was called.
    /// </summary>
    private int _signals;

    /// <summary>
    /// Call it once, before the window opens: a second handler would count each signal twice. After
    /// a Restart it counts the second start alone.
    /// </summary>
    private void CountSignals() => Tolvi_Events.onLoadIconComplete += (_, _) => _signals++;

    [Fact]
    public void Downloaded_pictures_signal_once_when_every_icon_is_in()
    {
        Serve();
        CountSignals();
        OpenWindow();
        RunUntil(() => Built);
        RunFor(2.5); // the loader's reads every 2 s find everything in place
        // One signal for the whole set of four icons, not one for each, and none from the repeated
        // reads.
        Assert.Equal(1, _signals);
        Assert.True(Tolvi_MoreGames.didDataLoads);
        Assert.Equal(4, Parts.Manager.gamesData.GameIconsSprites.Count(p => p.Value != null));
    }

    [Fact]
    public void Cached_icons_need_no_request_and_a_missing_header_is_fetched_in_the_same_pass()
    {
        var server = Serve();
        OpenWindow();
        RunUntil(() => Built);
        File.Delete(CachePath("landscape/HarborBlocksheader.dat"));
        // Empties the server's record, so that the checks below see the second start's requests
        // and not the downloads that filled the cache.
        while (server.Requested.TryDequeue(out _)) { }

        Restart(server.Address);
        CountSignals();
        OpenWindow();
        RunUntil(() => Built);
        Assert.DoesNotContain(server.Requested, p => p.EndsWith("icon.png"));
        Assert.Contains("games/HarborBlocks/landscape/high/header.png", server.Requested);
        Assert.Equal(1, _signals);
        Assert.True(File.Exists(CachePath("landscape/HarborBlocksheader.dat")));
        // A cached picture is the whole decoded file at 100 pixels a unit.
        Assert.Equal(100f, Parts.Manager.gamesData.GetIconSprite("Orbit Miners")!.PixelsPerUnit);
    }

    [Fact]
    public void A_missing_icon_holds_the_window_back_but_a_missing_header_does_not()
    {
        // An icon and a header are taken from two different games, so that the effect of each can
        // be told apart.
        var files = Sample();
        files.Remove("games/NightCourier/landscape/high/icon.png");
        files.Remove("games/OrbitMiners/landscape/high/header.png");
        var server = Serve(files);
        OpenWindow();
        RunFor(3);
        Assert.False(Built);
        Assert.True(LoaderShown);
        // The icon appears on the running server without a restart or a click, so it takes a
        // repeated read by the loader to finish the window.
        server.Replies["games/NightCourier/landscape/high/icon.png"] = Sample()["games/NightCourier/landscape/high/icon.png"];
        RunUntil(() => Built, what: "the next read every 2 s");
        // The header that is still missing keeps its place as a null, so the indexes of the other
        // headers do not shift.
        Assert.Null(Parts.Carousel.headers[0]);
    }

    [Fact]
    public void Offline_the_loader_turns_to_disconnected_after_ten_seconds_asks_no_one_and_keeps_trying()
    {
        Tolvi_MoreGames.QuandelAdress = "";
        OpenWindow();
        var offline = Parts.Loader.FindChild("Disconnected")!;
        var loader = Parts.Loader.GetBehaviour<Tolvi_Loader>()!;
        // 99 steps of 0.1 s make 9.9 s, just short of the ten; the two steps further down bring it
        // to 10.1 s.
        Frames(99, 0.1f);
        Assert.False(offline.ActiveInHierarchy);
        Frames(2, 0.1f);
        Assert.True(offline.ActiveInHierarchy);
        Assert.True(LoaderShown);
        Assert.True(loader.IsScheduled(nameof(Tolvi_Loader.DownloadAndAnim)), "reads every 2 s");
        Assert.DoesNotContain(Logged.Lines, l => l.StartsWith("WWW Error") || l.StartsWith("Web request"));

        // Closing and opening again starts the ten seconds afresh.
        Parts.Behaviour.Close();
        Frames(1);
        Assert.False(Parts.Window.ActiveInHierarchy);
        OpenButton.Click();
        Frames(1);
        // Had the count gone on from the 10.1 s before, the panel would show at once after this
        // single frame.
        Assert.False(offline.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_closes_the_window_and_shows_the_menu_under_it_again()
    {
        Tolvi_MoreGames.QuandelAdress = "";
        var menu = new Engine.Core.SceneObject("Menu");
        var root = UiRoot.Create("TestUI").Owner;
        // Built directly and not through OpenWindow, because the menu that the window hides has to
        // be passed in.
        Parts = Velostra.Game.Content.MoreGames.MoreGamesWindow.Build(root, menu);
        Parts.Window.SetActive(true);
        Frames(1);
        Assert.False(menu.ActiveSelf);
        // Next is the key state the coming frame reads, so the key is set before the frame is
        // stepped and released after it.
        var keys = ((NullInput)Engine.Host.Input).Next;
        keys.SetKey(Key.Escape, true);
        Frames(1);
        keys.SetKey(Key.Escape, false);
        Assert.False(Parts.Window.ActiveSelf);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void The_carousel_turns_every_five_seconds_wraps_round_and_its_dots_follow()
    {
        Serve();
        OpenWindow();
        RunUntil(() => Built);
        var carousel = Parts.Carousel;
        Assert.Equal(0, carousel.CurrentIndex);
        // 299 frames are 4.98 s, just before the turn. The 40 that follow pass the five seconds
        // and leave the slide time to finish.
        Frames(299, 1f / 60f);
        Assert.Equal(0, carousel.CurrentIndex);
        Frames(40, 1f / 60f);
        Assert.Equal(1, carousel.CurrentIndex);
        Assert.Equal(1, Dots().activeDotIndex);

        var seen = new List<int>();
        // Starting from index 1, three presses give 2, then 0 by wrapping past the last picture,
        // then 1.
        for (int press = 0; press < 3; press++)
        {
            Next().Click();
            Frames(40);
            seen.Add(carousel.CurrentIndex);
            Assert.Equal(carousel.CurrentIndex, Dots().activeDotIndex);
        }
        Assert.Equal([2, 0, 1], seen);
        // After a press the automatic step waits its whole 5 seconds again.
        Frames(250);
        // The 40 frames after the last press and these 250 make 290, or 4.83 s, so no automatic
        // step is due yet.
        Assert.Equal(1, carousel.CurrentIndex);
        // 20 frames to get past the five seconds and 40 for the slide: 350 frames since the press,
        // or 5.83 s.
        Frames(20 + 40);
        Assert.Equal(2, carousel.CurrentIndex);
    }

    [Fact]
    public void Previous_from_the_first_picture_shows_the_last_and_opens_its_link()
    {
        Serve();
        OpenWindow();
        RunUntil(() => Built);
        var carousel = Parts.Carousel;
        Previous().Click();
        Frames(40);
        Assert.Equal(2, carousel.CurrentIndex);
        // After the turn the middle slot must be back at the centre, half a header's width,
        // whichever picture it now shows.
        Assert.Equal(Content.MoreGamesCentre, carousel.Slot(1).Owner.LocalPosition.X, 0.01f);
        carousel.Slot(1).GetBehaviour<Button>()!.Click();
        Assert.Equal("https://velostra.example/games/pocketfarmstead", Platform.OpenedUrls.Single().AbsoluteUri);
        // Two more steps back go from 2 to 1 to 0, the ordinary way without wrapping.
        Previous().Click();
        Frames(40);
        Previous().Click();
        Frames(40);
        Assert.Equal(0, carousel.CurrentIndex);
        Assert.Equal(["Dots: 3"], [$"Dots: {Dots().dots.Count}"]);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_carousel_shows_its_controls_only_with_two_pictures_or_more(int headers, bool controls)
    {
        var files = Sample();
        // Every game stays in the icon list, so the window can be built, but just the first few
        // are marked for the headers. The property names go into the JSON as written here, and the
        // index at the end of each link tells which game was opened.
        var games = SampleCatalogue.Games.Select((g, i) => new
        {
            name = g.Name, folderName = g.Folder, downloadLink = "https://velostra.example/" + i,
            isInIcons = true, isInHeaders = i < headers, genre = g.Genre, size = g.Size, description = g.Description,
        });
        files["moreGamesData.json"] = Reply.Text(JsonSerializer.Serialize(new { games = new { game = games } }), "application/json");
        Serve(files);
        OpenWindow();
        RunUntil(() => Built);
        var carousel = Parts.Carousel;
        Assert.Equal(headers, carousel.headers.Count);
        Assert.All(carousel.btns, b => Assert.Equal(controls, b.Owner.ActiveSelf));
        Assert.Equal(controls, carousel.hoverArea!.ActiveSelf);
        Assert.Equal(headers, Dots().dots.Count);
        // With fewer than two pictures there is nothing to turn to, so the automatic step may not
        // be scheduled either.
        Assert.Equal(controls, carousel.IsScheduled(nameof(Tolvi_Carousel.ChooseNextItem)));
        var shown = carousel.Slot(1).picture!.Texture;
        Assert.Equal(headers > 0, shown != null);
        // A single picture has no controls but must still open its link.
        if (headers == 1)
        {
            carousel.Slot(1).GetBehaviour<Button>()!.Click();
            Assert.Equal("https://velostra.example/0", Platform.OpenedUrls.Single().AbsoluteUri);
        }
    }

    [Fact]
    public void The_info_button_slides_the_description_in_and_out_and_reverses_mid_way()
    {
        Serve();
        OpenWindow();
        RunUntil(() => Built);
        var entry = Entries()[0];
        var area = entry.descriptionArea!;
        var info = entry.infoButton!;
        info.Click();
        Frames(30);
        Assert.True(entry.isInfoOpen);
        Assert.True(area.ActiveSelf);
        Assert.Equal(0f, area.LocalPosition.X, 0.01f);
        info.Click();
        // Five frames leave the closing slide under way, so the next click has to destroy that
        // tween and turn back. The description ends open again.
        Frames(5);
        info.Click();
        Assert.True(Logged.Contains("Tweens destroyed: 1"));
        Frames(30);
        Assert.True(entry.isInfoOpen);
        info.Click();
        Frames(30);
        Assert.False(area.ActiveSelf);
        // The cast drops any fraction left by the slide before the comparison with the
        // whole-number resting place.
        Assert.Equal(entry.descriptionAreaAwayX, (int)area.LocalPosition.X);
    }

    private Tolvi_Dots Dots() => Parts.Carousel.hoverArea!.GetBehaviour<Tolvi_Dots>()!;
    /// <summary>
    /// The carousel keeps its buttons in the order previous, next.
    /// </summary>
    private Button Next() => Parts.Carousel.btns[1];
    private Button Previous() => Parts.Carousel.btns[0];

    /// <summary>
    /// Inside this test class the name Content means this nested class and hides the
    /// Velostra.Game.Content namespace, which is why the window builder is written with its full
    /// name.
    /// </summary>
    private static class Content
    {
        public static float MoreGamesCentre => Velostra.Game.Content.MoreGames.MoreGamesWindow.HeaderSize.X * 0.5f;
    }
}

/// <summary>The window by keyboard: arrows and Tab move the focus (scrolling the list to it), Enter presses.</summary>
public sealed class CatalogueKeyboardTests : CatalogueFixture
{
    [Fact]
    public void Keys_walk_the_list_scroll_it_and_press_download()
    {
        Serve();
        OpenWindow();
        RunUntil(() => Built);
        var scope = Parts.Window.GetBehaviour<FocusScope>()!;
        Key(Velostra.Engine.Host.Key.Down);
        Assert.Same(scope, FocusScope.Top);
        Assert.NotNull(scope.Focused);
        // Which control the focus reaches is left open; the checks below ask for a control inside
        // the list, in view, and in the third entry or later.
        for (int i = 0; i < 8; i++) Key(Velostra.Engine.Host.Key.Down);
        var focused = (Pressable)scope.Focused!;
        Assert.True(focused.Owner.IsDescendantOf(Parts.List.Content!), focused.Owner.Name);
        Assert.True(Parts.List.ScrollOffset.Y > 0f, "the list scrolled to the focus");
        var view = Parts.List.UiBounds;
        // The vertical axis points up, so a bottom edge at or above the view's bottom edge means
        // the control is not cut off below.
        Assert.True(focused.Target!.UiBounds.Bottom >= view.Bottom, "the focused control is in view");
        var entry = Entries().Single(e => focused.Owner.IsDescendantOf(e.Owner));
        Assert.True(Entries().IndexOf(entry) >= 2, "the focus went down the list");
        Key(Velostra.Engine.Host.Key.Enter);
        // The focus may rest on either button of an entry, so Enter is checked by what that button
        // does: open the link or slide the description in.
        if (focused.Owner.Name == "Download") Assert.Equal(entry.DownloadLink, Platform.OpenedUrls.Single().AbsoluteUri);
        else Assert.True(entry.isInfoOpen);
    }

    /// <summary>
    /// Holds the key for one frame and then runs two with it up, so that the next call counts as a
    /// new press. The method's name hides the Key enum in this class, so callers write the enum in
    /// full.
    /// </summary>
    private void Key(Velostra.Engine.Host.Key key)
    {
        var keys = ((Velostra.Engine.Host.NullInput)Engine.Host.Input).Next;
        keys.SetKey(key, true);
        Frames(1);
        keys.SetKey(key, false);
        Frames(2);
    }
}
