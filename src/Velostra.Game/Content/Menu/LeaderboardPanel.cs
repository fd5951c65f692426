/*
 * Builds the leaderboard screen with a fixed pool of LocalLeaderboard.Kept lines and hands them to
 * the LeaderboardScreen behaviour. Build adds the header, the lines and then two notes; Header and
 * Line both take their places from Columns and Widths, which keeps titles over values. No run is
 * read here, so every cell starts empty.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Services;

namespace Velostra.Game.Content.Menu;

/// <summary>The leaderboard screen: a header and a line per kept run (place, score, distance, car, date).</summary>
public static class LeaderboardPanel
{
    private const float LineWidth = 820f, LineHeight = 34f;
    /// <summary>
    /// Column centres, paired by index with Widths. The order place, score, distance, car, date is
    /// repeated in Header's ids and Line's cells, so all four must change together.
    /// </summary>
    private static readonly float[] Columns = [-360f, -210f, -20f, 130f, 290f];
    private static readonly float[] Widths = [60f, 200f, 160f, 130f, 220f];

    public static SceneObject Build(SceneObject panels)
    {
        var screen = MenuKit.Screen(panels, "Leaderboard", "TID_LEADERBOARDS", new Vector2(900f, 540f));
        var board = screen.AddBehaviour(new LeaderboardScreen());
        Header(screen, new Vector2(0f, 190f));
        // Lines step down by 38 from 150, so index 9 would be centred at −192. The session note is
        // at −238, which limits how far Kept can grow.
        for (int i = 0; i < LocalLeaderboard.Kept; i++)
            board.lines.Add(Line(screen, i, new Vector2(0f, 150f - i * (LineHeight + 4f))));
        // Lies across the upper lines, so it reads properly only while those are hidden.
        var empty = WindowKit.Text(screen, "Empty", "TID_LB_EMPTY", 28f, new Vector2(700f, 44f), new Vector2(0f, 40f));
        empty.Color = WindowKit.Caption;
        board.emptyNote = empty.Owner;
        var note = WindowKit.Text(screen, "SessionNote", "TID_LB_SESSION", 20f, new Vector2(700f, 30f), new Vector2(0f, -238f));
        note.Color = LeaderboardScreen.SessionColor;
        board.sessionNote = note.Owner;
        return screen;
    }

    private static void Header(SceneObject screen, Vector2 at)
    {
        var header = Ui.Object(screen, "Header", at);
        string[] ids = ["TID_LB_PLACE", "TID_LB_SCORE", "TID_LB_DISTANCE", "TID_LB_CAR", "TID_LB_DATE"];
        for (int c = 0; c < ids.Length; c++)
        {
            var label = WindowKit.Text(header, ids[c], ids[c], 22f, new Vector2(Widths[c], 30f), new Vector2(Columns[c], 0f));
            label.Color = WindowKit.Caption;
        }
    }

    private static LeaderboardLine Line(SceneObject screen, int index, Vector2 at)
    {
        var back = Ui.Sprite(screen, "Run" + index, "pill", new Vector2(LineWidth, LineHeight), at);
        back.Color = MenuKit.Row;
        var row = back.Owner;
        // Makes an empty text in column c, using the same width and centre as the header's title.
        Label Cell(string name, int c) => WindowKit.Value(row, name, "", 24f, new Vector2(Widths[c], 30f), new Vector2(Columns[c], 0f));
        return new LeaderboardLine
        {
            owner = row,
            place = Cell("Place", 0),
            score = Cell("Score", 1),
            distance = Cell("Distance", 2),
            car = Cell("Car", 3),
            date = Cell("Date", 4),
        };
    }
}
