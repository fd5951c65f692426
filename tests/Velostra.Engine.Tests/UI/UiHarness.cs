using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

/// <summary>An engine with a UI root on a null screen, and touches given in UI units.</summary>
internal sealed class UiHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiHarness(int width = 1280, int height = 720)
    {
        Screen = new NullScreen { Width = width, Height = height };
        Engine = new GameEngine(new HostServices { Screen = Screen, Audio = Mixer }) { RethrowExceptions = true };
        Mixer.Started = (_, _) => SoundsStarted++;
        Root = UiRoot.Create();
        Ui = UiSystem.Ensure(Engine);
    }

    public GameEngine Engine { get; }
    /// <summary>The engine's sound out: the real mixer, so a test hears what a player would.</summary>
    public Mixer Mixer { get; } = new();
    public int SoundsStarted { get; private set; }
    public NullScreen Screen { get; }
    public UiRoot Root { get; }
    public UiSystem Ui { get; }
    public SceneObject RootObject => Root.Owner;
    private InputState Next => ((NullInput)Engine.Host.Input).Next;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Frame);
            AgeTouches();
        }
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Down(Vector2 ui, int id = 0) => SetTouch(id, ui, TouchPhase.Began);
    public void Move(Vector2 ui, int id = 0) => SetTouch(id, ui, TouchPhase.Moved);
    public void Up(Vector2 ui, int id = 0) => SetTouch(id, ui, TouchPhase.Ended);

    /// <summary>Press, then release at another point (one frame each).</summary>
    public void Tap(Vector2 ui, Vector2? releaseAt = null, int id = 0)
    {
        Down(ui, id);
        Step();
        Up(releaseAt ?? ui, id);
        Step();
    }

    /// <summary>Press at one point, move there in even steps, release at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int id = 0, bool release = true)
    {
        Down(from, id);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)steps), id);
            Step();
        }
        if (!release) return;
        Up(to, id);
        Step();
    }

    public void Mouse(Vector2 ui, bool over = true)
    {
        Next.MousePosition = Ui.Space.ToPixels(ui);
        Next.MouseOver = over;
    }

    private void SetTouch(int id, Vector2 ui, TouchPhase phase)
    {
        var touch = new Touch { Id = id, Position = Ui.Space.ToPixels(ui), Phase = phase };
        var touches = Next.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id == id)
            {
                touches[i] = touch;
                return;
            }
        touches.Add(touch);
    }

    // After a frame a began or moved touch rests, an ended one is gone.
    private void AgeTouches()
    {
        var touches = Next.Touches;
        touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Cancelled);
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            t.Phase = TouchPhase.Stationary;
            touches[i] = t;
        }
    }

    public Button Button(string name, Vector2 position, Vector2 size, SceneObject? parent = null) =>
        Velostra.Engine.UI.Ui.Button(parent ?? RootObject, name, SpriteAtlas.White, size, position);

    /// <summary>Every control clicks with <paramref name="clip"/>, whatever its sound's name.</summary>
    public void ClickWith(AudioClip clip) => UiSystem.ClickClips = _ => clip;

    public void Dispose() => UiSystem.ClickClips = null;
}
