/*
 * Turns a ring of slots through a longer or shorter list of header pictures. AddHeaderItem
 * collects pictures and links, CheckIfCarouselShouldBeActive deals them to the slots, and
 * InvokeAutoScroll then calls ChooseNextItem at a fixed interval. Button presses go through Step,
 * which restarts that interval. The code counts on items standing in the order of their places, so
 * the list is sorted again after a slide, before listeners of OnItemChanged read CurrentIndex.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.MoreGames;

/// <summary>
/// The header pictures in a row of slots, slot 1 in view: every 5 seconds, or on next / previous, each slot
/// slides one place over and the slot that wraps round, hidden, takes the following picture.
/// </summary>
public sealed class Tolvi_Carousel : Behaviour
{
    public const float MoveTime = 0.5f;

    public static Action? OnItemChanged;

    public float autoScrollSecTime = 5f;
    public List<Tolvi_Image?> headers = new();
    public List<string> gameLinks = new();
    public List<SceneObject> items = new();
    public List<Button> btns = new();
    public SceneObject? hoverArea;
    /// <summary>
    /// The places of the slots as last read by SetPositions, index for index with items; both moves
    /// take their targets from here.
    /// </summary>
    public List<Vector3> positions = new();
    public int lastPos;
    /// <summary>
    /// True while the repeating slide is scheduled, so that a second call cannot schedule it twice.
    /// </summary>
    public bool invoked;

    /// <summary>
    /// Takes a position in the current order, not a fixed object: after a slide the same number
    /// gives another slot. The object must carry a Tolvi_ItemCtrl.
    /// </summary>
    public Tolvi_ItemCtrl Slot(int i) => items[i].GetBehaviour<Tolvi_ItemCtrl>()!;

    /// <summary>The header in view.</summary>
    public int CurrentIndex => items.Count > 1 ? Slot(1).index : 0;

    protected override void OnShow()
    {
        Tolvi_NextButton.OnClick += ChooseNextItemOnClick;
        Tolvi_PrevButton.OnClick += ChoosePrevItemOnClick;
        // On a first showing the headers may still be missing; Tolvi_CreateGames then starts the
        // scroll once it has filled them.
        if (headers.Count > 1) InvokeAutoScroll();
    }

    protected override void OnHide()
    {
        Tolvi_NextButton.OnClick -= ChooseNextItemOnClick;
        Tolvi_PrevButton.OnClick -= ChoosePrevItemOnClick;
        // A hidden carousel does not turn; showing it again starts the period afresh.
        CancelAutoScroll();
    }

    public void AddHeaderItem(Tolvi_Image? image, string link)
    {
        headers.Add(image);
        gameLinks.Add(link);
    }

    /// <summary>Forgets the pictures (the window is built again).</summary>
    public void ClearHeaders()
    {
        CancelAutoScroll();
        headers.Clear();
        gameLinks.Clear();
    }

    /// <summary>
    /// Needs at least two slots, since slot 1 is used even without a header. With 5 slots and 3
    /// headers, slots 1 to 4 get headers 0, 1, 2, 0 and slot 0 gets 2, the one before slot 1. A
    /// single header, or none, leaves just slot 1 filled and nothing to turn.
    /// </summary>
    public void CheckIfCarouselShouldBeActive()
    {
        lastPos = items.Count - 1;
        items[0].SetActive(false);
        items[lastPos].SetActive(false);
        if (headers.Count > 1)
        {
            foreach (var b in btns) b.Owner.SetActive(true);
            for (int k = 1; k <= lastPos; k++) Give(Slot(k), (k - 1) % headers.Count);
            Give(Slot(0), headers.Count - 1);
            SetPositions();
            foreach (var item in items) item.GetBehaviour<Tolvi_ItemCtrl>()!.ShowHeader();
            hoverArea?.SetActive(true);
            OnlyCentreTakesPresses();
            return;
        }
        foreach (var b in btns) b.Owner.SetActive(false);
        if (headers.Count == 1) Give(Slot(1), 0);
        else Slot(1).Set(null, 0, "");
        Slot(1).ShowHeader();
        hoverArea?.SetActive(false);
        OnlyCentreTakesPresses();
    }

    public void ChooseNextItem()
    {
        SetPositions();
        MoveItemsLeft();
    }

    public void ChooseNextItemOnClick() => Step(MoveItemsLeft);

    public void ChoosePrevItemOnClick() => Step(MoveItemsRight);

    public void InvokeAutoScroll()
    {
        if (invoked) return;
        ScheduleRepeating(nameof(ChooseNextItem), autoScrollSecTime, autoScrollSecTime);
        invoked = true;
    }

    public void CancelAutoScroll()
    {
        CancelAllSchedules();
        invoked = false;
    }

    public void ActivateHoverArea(bool enable) => hoverArea?.SetActive(enable);

    public void SetPositions()
    {
        positions.Clear();
        foreach (var item in items) positions.Add(item.LocalPosition);
    }

    /// <summary>
    /// The wrapping slot takes the header after the last slot's. Slots showing 2, 0, 1, 2, 0 of 3
    /// headers become 0, 1, 2, 0, 1, so slot 1 goes from header 0 to 1.
    /// </summary>
    public void MoveItemsLeft()
    {
        if (items.Count < 2 || headers.Count == 0) return;
        int next = (Slot(lastPos).index + 1) % headers.Count;
        for (int i = 1; i <= lastPos; i++) Move(items[i], positions[i - 1], show: true);
        Give(Slot(0), next);
        Slot(0).ShowHeader();
        Move(items[0], positions[lastPos], show: false);
    }

    public void MoveItemsRight()
    {
        if (items.Count < 2 || headers.Count == 0) return;
        // Adding the count first keeps the remainder from going negative: before header 0 of 3
        // comes (0 - 1 + 3) % 3 = 2.
        int previous = (Slot(0).index - 1 + headers.Count) % headers.Count;
        for (int i = 0; i < lastPos; i++) Move(items[i], positions[i + 1], show: true);
        Give(Slot(lastPos), previous);
        Slot(lastPos).ShowHeader();
        Move(items[lastPos], positions[0], show: false);
    }

    /// <summary>
    /// The schedule is dropped and started again around the move, so the next automatic slide comes
    /// a full period after the press. Places are read before the move because its targets depend on
    /// them.
    /// </summary>
    private void Step(Action move)
    {
        var sounds = Tolvi_Sounds.Instance;
        if (sounds != null) sounds.PlaySingle(sounds.headerButton);
        CancelAutoScroll();
        SetPositions();
        move();
        InvokeAutoScroll();
    }

    private void Give(Tolvi_ItemCtrl slot, int index) =>
        slot.Set(headers[index], index, index < gameLinks.Count ? gameLinks[index] : "");

    /// <summary>
    /// Slides along X and keeps the slot's own Y. The end handler belongs to each slot's tween, so
    /// one slide raises OnItemChanged once per slot and listeners must bear repeats. Sorting comes
    /// first there, as both the press rule and CurrentIndex look at slot 1.
    /// </summary>
    private void Move(SceneObject slot, Vector3 target, bool show)
    {
        Tween.Position(slot, new Vector2(target.X, slot.LocalPosition.Y), MoveTime)
            .OnStart(() =>
            {
                slot.SetActive(show);
                SetButtons(false);
            })
            .OnEnd(() =>
            {
                SetButtons(true);
                items.Sort(Tolvi_RectTransformComparer.Instance);
                OnlyCentreTakesPresses();
                OnItemChanged?.Invoke();
            });
    }

    // A slot out of view (outside the clip) neither takes a press nor the keyboard's focus.
    private void OnlyCentreTakesPresses()
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].GetBehaviour<Button>() is { } press) press.IsEnabled = i == 1 && Slot(i).downloadLink.Length > 0;
    }

    private void SetButtons(bool react)
    {
        foreach (var b in btns) b.IsEnabled = react;
    }
}
