/*
 * Scrolls an overlong label inside a scroll view by stepping a small state machine once a frame.
 * OnStart finds the label in the first child, makes or reuses the scroll view and calls Rebuild,
 * which picks the direction from the label's wrapping and measures. OnFrame then runs Sideways or
 * Upwards; both share Starting for the first two states, then move the position and rest in turn.
 * A text that fits switches the behaviour off, and Rebuild switches it on again.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.MoreGames;

/// <summary>
/// Lets a text longer than its panel scroll through it: a long name slides sideways, a long description
/// rolls up, each with a rest of two seconds at the start. A text that fits stands still.
/// </summary>
public sealed class Tolvi_ScrollText : Behaviour
{
    /// <summary>
    /// Sideways loops between Wait and Update; Finish is used only by the upward roll, to hold the
    /// end of the text.
    /// </summary>
    public enum State { Start = 0, Prepare = 1, Wait = 2, Update = 3, Finish = 4 }

    public float speed = 10f;
    /// <summary>
    /// A one-time request, read only by the sideways scroll, which clears it and begins again from
    /// Start.
    /// </summary>
    public bool startFromBegining;
    public bool horizontal, vertical;
    public float delay;
    public State state;
    public ScrollView? scrollRect;
    public Label? text;
    public Label? rect;
    public ScrollView? panelRect;
    /// <summary>
    /// How far past 0.5 the sideways position must run before the line jumps back to its start.
    /// </summary>
    public float panelSpace;
    public Vector2 textSize, panelSize;

    /// <summary>The panel's size; the scroll view made before the first frame takes it.</summary>
    public Vector2 area = new(200f, 40f);

    /// <summary>
    /// Kept unclamped, unlike the offset made from it, because the sideways scroll may count beyond
    /// 1.
    /// </summary>
    private float _position;

    protected override void OnStart()
    {
        // With no child the label stays null, and OnFrame and Rebuild then do nothing.
        if (Owner.Children.Count == 0) return;
        text = Owner.Children[0].GetBehaviour<Label>();
        rect = text;
        if (text == null) return;
        scrollRect = Owner.GetBehaviour<ScrollView>() ?? Owner.AddBehaviour(new ScrollView());
        scrollRect.Size = area;
        // It scrolls by itself; the list under it keeps the touches and the wheel.
        scrollRect.RaycastTarget = false;
        scrollRect.Content = text.Owner;
        panelRect = scrollRect;
        // A top left pivot, matching offsets that count from the start of the line and from the
        // top.
        text.Pivot = new Vector2(0f, 1f);
        Rebuild();
    }

    protected override void OnHide() => state = State.Start;

    public void ResetText() => state = State.Start;

    public void Rebuild()
    {
        if (text == null || scrollRect == null) return;
        horizontal = !text.Wrap;
        vertical = !horizontal;
        scrollRect.Horizontal = horizontal;
        scrollRect.Vertical = vertical;
        if (horizontal)
        {
            text.Overflow = TextOverflow.ResizeFreely;
            text.Alignment = HorizontalAlign.Left;
        }
        else
        {
            // A wrapped text needs its width fixed before the layout below, since its height
            // follows from the wrapping.
            text.Width = area.X;
            text.Overflow = TextOverflow.ResizeHeight;
            text.VerticalAlignment = VerticalAlign.Top;
        }
        text.LayoutNow();
        _position = 0f;
        scrollRect.Enabled = true;
        Enabled = true;
        // Sizes must be known before the next frame: both scrolls test the fit first, and sizes
        // still at zero would count as fitting and stop the text.
        Prepare();
        state = State.Start;
    }

    private void Prepare()
    {
        if (text == null || scrollRect == null) return;
        text.LayoutNow();
        textSize = text.Size;
        panelSize = scrollRect.Size;
        scrollRect.ContentSize = textSize;
        // A text 300 wide in a panel 200 wide gives 200 / 100 * 0.5 = 1, so the line turns back at
        // 1.5. The guard also avoids dividing by zero when the widths are equal.
        if (horizontal && textSize.X > panelSize.X) panelSpace = panelSize.X / (textSize.X - panelSize.X) * 0.5f;
    }

    protected override void OnFrame()
    {
        if (text == null || scrollRect == null) return;
        if (horizontal) Sideways(Time.DeltaTime);
        else Upwards(Time.DeltaTime);
    }

    private void Sideways(float dt)
    {
        if (textSize.X <= panelSize.X)
        {
            text!.Size = panelSize;
            Stop();
            return;
        }
        if (state != State.Start && startFromBegining)
        {
            startFromBegining = false;
            state = State.Start;
        }
        if (Starting(0f)) return;
        switch (state)
        {
            case State.Wait:
                if (RestOver(dt)) state = State.Update;
                break;
            case State.Update:
                SetPosition(_position + speed / textSize.X * dt);
                // The offset is clamped at 1, so with a turning point of 1.5 the end of the line
                // stands still while the position counts from 1 to 1.5.
                if (_position >= panelSpace + 0.5f)
                {
                    Rest(2f);
                    SetPosition(0f);
                }
                break;
        }
    }

    private void Upwards(float dt)
    {
        if (textSize.Y <= panelSize.Y)
        {
            Stop();
            return;
        }
        if (Starting(1f)) return;
        switch (state)
        {
            case State.Wait:
                SetPosition(1f);
                if (RestOver(dt)) state = State.Update;
                break;
            case State.Update:
                // Runs down from 1 to 0. At speed 10, a text 200 wide and 80 high in a panel 40
                // high moves 10 / 200 / 2 = 0.025 a second, which takes 40 seconds.
                SetPosition(_position - dt * (speed / textSize.X) / (textSize.Y / panelSize.Y));
                if (_position <= 0f)
                {
                    delay = 2f;
                    state = State.Finish;
                }
                break;
            case State.Finish:
                if (RestOver(dt))
                {
                    // Later rounds rest one second at the top; only the first rest, set in
                    // Starting, lasts two.
                    Rest(1f);
                    SetPosition(1f);
                }
                break;
        }
    }

    /// <summary>The first two steps, alike both ways: to <paramref name="home"/>, then measure and rest.</summary>
    private bool Starting(float home)
    {
        switch (state)
        {
            case State.Start:
                SetPosition(home);
                state = State.Prepare;
                return true;
            case State.Prepare:
                // Measures again a frame after the reset, so a label changed before ResetText
                // scrolls by its new size.
                Prepare();
                Rest(2f);
                return true;
            default:
                return false;
        }
    }

    private void Rest(float seconds)
    {
        delay = seconds;
        state = State.Wait;
    }

    private bool RestOver(float dt)
    {
        delay -= dt;
        return delay <= 0f;
    }

    // Horizontal: 0 shows the start of the line; vertical: 1 shows the top.
    private void SetPosition(float p)
    {
        _position = p;
        var max = scrollRect!.MaxOffset;
        float clamped = Math.Clamp(p, 0f, 1f);
        // Vertical offsets grow downwards while the position falls: with a maximum of 40, position
        // 1 gives 0 and position 0.25 gives 30.
        scrollRect.ScrollOffset = horizontal ? new Vector2(clamped * max.X, 0f) : new Vector2(0f, (1f - clamped) * max.Y);
    }

    private void Stop()
    {
        scrollRect!.Enabled = false;
        Enabled = false;
    }
}
