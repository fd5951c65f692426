namespace Velostra.Engine.Core;

/// <summary>
/// The one place that moves a behaviour through created / shown / hidden as its object's state changes.
/// </summary>
internal static class Lifecycle
{
    public static void Refresh(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var owner = b.Owner;
        bool live = owner.IsLive;
        if (live && !b.IsCreated)
        {
            b.IsCreated = true;
            GameEngine.Current.Guard(b, "created", static x => x.OnCreate());
            if (b.IsDestroyed || !b.Owner.IsLive) return;
        }
        bool show = live && b.Enabled;
        if (show && !b.IsShown) Show(b);
        else if (!show && b.IsShown) Hide(b, live);
        else if (!live && b.IsCreated) GameEngine.Current.Routines.StopAll(b);
    }

    private static void Show(Behaviour b)
    {
        var engine = GameEngine.Current;
        b.IsShown = true;
        engine.Dispatch.Register(b);
        if (!b.IsStarted) engine.Dispatch.QueueStart(b);
        engine.Guard(b, "shown", static x => x.OnShow());
        if (b is UI.Widget) engine.GetSystem<UI.UiSystem>()?.NoteWidgetShown();
    }

    private static void Hide(Behaviour b, bool objectLive)
    {
        var engine = GameEngine.Current;
        b.IsShown = false;
        engine.Dispatch.Unregister(b);
        // Routines belong to a live object: deactivating the object stops them, disabling the behaviour does not.
        if (!objectLive) engine.Routines.StopAll(b);
        engine.Guard(b, "hidden", static x => x.OnHide());
    }

    /// <summary>Hides and destroys one behaviour now (end-of-frame destroy).</summary>
    public static void DestroyNow(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var engine = GameEngine.Current;
        if (b.IsShown) Hide(b, false);
        engine.Routines.StopAll(b);
        engine.Scheduler.Cancel(b, null);
        bool wasCreated = b.IsCreated;
        b.IsDestroyed = true;
        b.Owner?.NoteTreeChanged();
        if (wasCreated) engine.Guard(b, "destroyed", static x => x.OnDestroy());
    }
}
