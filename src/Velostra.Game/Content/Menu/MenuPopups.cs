/*
 * Builds the small screens of the menu's panel stack, each returned hidden for the caller to file
 * under its panel id. Exit and Reset share Question for their dimmed frame and add their own two
 * answers. Help chains its pages so that each knows the next, while Credits and Coming fill a
 * standard MenuKit screen. The ways back built here send the Back message from the screen's
 * parent, so a screen has to stay a child of the stack for them to work.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Content.Menu;

/// <summary>
/// The stack's small screens: the exit and reset questions, the credits, the help pages, and the screens still
/// to come, each with its id's place in the stack and a plain notice.
/// </summary>
public static class MenuPopups
{
    /// <summary>
    /// The buttons must exist before the focus is set, since the first one is looked up by its
    /// operation name.
    /// </summary>
    public static SceneObject Exit(SceneObject panels)
    {
        var w = Question(panels, "ExitPopup", "TID_EXIT_TITLE", "TID_EXIT_TEXT");
        var exit = w.AddBehaviour<ExitPopup>();
        MenuKit.Button(w, "Exit", "red", "TID_YES", new Vector2(250f, 80f), new Vector2(-140f, -100f), exit.Exit, Icon.Cross);
        MenuKit.Button(w, "Stay", "green", "TID_NO", new Vector2(250f, 80f), new Vector2(140f, -100f), exit.Stay, Icon.Play);
        // Focus begins on the answer that changes nothing, so a hasty key press does not quit the
        // game. The scope itself was added by Question.
        w.GetBehaviour<FocusScope>()!.First = w.FindChild("Stay")!.GetBehaviour<Button>();
        return w;
    }

    public static SceneObject Reset(SceneObject panels)
    {
        var w = Question(panels, "ResetPopup", "TID_RESET_TITLE", "TID_RESET_TEXT");
        var reset = w.AddBehaviour<ResetPopup>();
        MenuKit.Button(w, "Reset", "red", "TID_RESET_CONFIRM", new Vector2(250f, 80f), new Vector2(-140f, -100f), reset.Reset, Icon.Cross);
        // Keeping the data needs nothing from ResetPopup, so this only goes back a panel; the
        // parent is read when the button is clicked.
        MenuKit.Button(w, "Keep", "green", "TID_NO", new Vector2(250f, 80f), new Vector2(140f, -100f),
            () => w.Parent?.SendMessageUpwards(Messages.Back), Icon.ArrowLeft);
        // As in the exit question, the harmless answer has the focus first.
        w.GetBehaviour<FocusScope>()!.First = w.FindChild("Keep")!.GetBehaviour<Button>();
        return w;
    }

    // A question screen of the stack: it hides the screen beneath, so it dims the menu itself.
    private static SceneObject Question(SceneObject panels, string name, string titleId, string textId)
    {
        var w = Ui.Object(panels, name, MenuKit.ScreenCentre);
        w.AddBehaviour<FocusScope>();
        // The 10 by 10 size is only a start, as the anchor stretches the sprite over its parent
        // both ways. Being a raycast target, it catches clicks beside the frame before they reach
        // the menu behind.
        var dim = Ui.Sprite(w, "Dim", SpriteAtlas.White, new Vector2(10f, 10f));
        dim.Color = WindowKit.Dim;
        dim.RaycastTarget = true;
        dim.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        Ui.Sprite(w, "Shadow", "shadow", new Vector2(680f, 400f), new Vector2(0f, -14f)).Color = new ColorF(1f, 1f, 1f, 0.9f);
        Ui.Sprite(w, "Frame", "panel", new Vector2(620f, 340f)).RaycastTarget = true;
        // 170 is half the frame's height of 340, which sets the ribbon on its top edge.
        WindowKit.Ribbon(w, titleId, 440f, 170f);
        var text = WindowKit.Text(w, "Text", textId, 28f, new Vector2(540f, 110f), new Vector2(0f, 40f));
        text.Wrap = true;
        w.SetActive(false);
        return w;
    }

    public static SceneObject Credits(SceneObject panels)
    {
        var screen = MenuKit.Screen(panels, "Credits", "TID_CREDITS", new Vector2(760f, 540f));
        var text = WindowKit.Value(screen, "Text", "", 26f, new Vector2(660f, 400f), new Vector2(0f, -10f));
        text.Wrap = true;
        text.Owner.AddBehaviour<SetCreditsText>();
        // The label was made with an empty string and not a text id, so the translation is fetched
        // here, once, in the language in force when the menu is built.
        text.Text = LanguagePack.GetTranslatedString("TID_CREDITS_IOS");
        return screen;
    }

    /// <summary>The help pages: each turns to the next on a click or Enter; after the last the screen goes back.</summary>
    public static SceneObject Help(SceneObject panels)
    {
        var screen = MenuKit.Screen(panels, "Help", "TID_HELP", new Vector2(820f, 460f));
        var pages = screen.AddBehaviour<HelpPages>();
        SceneObject? next = null;
        // Runs backwards because a page needs its successor when it is made: page 4 gets null,
        // page 3 gets page 4, and so on. Inserting at the front puts the list back in reading
        // order, 1 to 4.
        for (int page = 4; page >= 1; page--)
        {
            next = Page(screen, page, next);
            pages.pages.Insert(0, next);
        }
        return screen;
    }

    /// <summary>
    /// One help page, hidden when returned, the first included; showing one is left to HelpPages,
    /// which holds the list.
    /// </summary>
    private static SceneObject Page(SceneObject screen, int page, SceneObject? next)
    {
        var o = Ui.Object(screen, "Page" + page);
        // Only the last page has no next one, and so it alone is told to go back when done.
        var popup = o.AddBehaviour(new HelpPopup { nextPopup = next, backWhenDone = next == null });
        // The whole card is the button, so a click anywhere on it turns the page.
        var turn = Ui.Button(o, "Next", "card", new Vector2(720f, 300f), new Vector2(0f, -10f));
        turn.Owner.GetBehaviour<Sprite>()!.Color = new ColorF(0.05f, 0.08f, 0.2f, 0.55f);
        turn.Clicked += popup.Next;
        popup.turn = turn;
        var text = WindowKit.Text(turn.Owner, "Text", "TID_HELP_" + page, 30f, new Vector2(640f, 200f), new Vector2(0f, 20f));
        text.Wrap = true;
        var hint = WindowKit.Text(turn.Owner, "Hint", "TID_HELP_NEXT", 20f, new Vector2(560f, 30f), new Vector2(0f, -115f));
        hint.Color = WindowKit.Caption;
        // The total is written out here and must agree with the loop in Help and with the numbered
        // TID_HELP texts.
        WindowKit.Value(o, "Page", page + " / 4", 22f, new Vector2(120f, 30f), new Vector2(330f, 185f)).Color = WindowKit.Caption;
        o.SetActive(false);
        return o;
    }

    /// <summary>A screen that comes with a later update: its id's place in the stack, its title, a notice and the way back.</summary>
    public static SceneObject Coming(SceneObject panels, string name, string titleId, int id, string icon)
    {
        var screen = MenuKit.Screen(panels, name, titleId, new Vector2(720f, 420f));
        // The id is stored on the panel as well, so it must equal the slot the caller files this
        // screen under.
        screen.AddBehaviour(new ComingPanel { PanelId = id });
        var badge = Ui.Sprite(screen, "Badge", "round_blue", new Vector2(110f, 110f), new Vector2(0f, 95f));
        Ui.Sprite(badge.Owner, "Icon", icon, new Vector2(56f, 56f), new Vector2(0f, 4f));
        // At y = -40 the title lands at 10 and the text at -60, which fits them between the badge,
        // ending at 40, and the button, starting at -112.
        MainPopups.ComingText(screen, new Vector2(0f, -40f));
        MenuKit.Button(screen, "Back", "blue", "TID_BACK", new Vector2(240f, 76f), new Vector2(0f, -150f),
            () => screen.Parent?.SendMessageUpwards(Messages.Back), Icon.ArrowLeft);
        return screen;
    }
}
