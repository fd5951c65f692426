using System.Collections.Concurrent;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Core;

/// <summary>
/// What a scene needs made before it is built (textures painted, meshes made, sounds made), made on worker threads
/// while the scene on the screen goes on. A step makes content only: no scene object, no draw from the run's random
/// source, and what it makes it keeps in a cache that is safe to fill from any thread (a <see cref="Lazy{T}"/>), so
/// the scene's builder finds it made or makes it itself. A step that fails is logged; the builder makes that part.
/// The steps run in the order given on threads of their own, one fewer than the machine has cores and at most
/// <see cref="MaxWorkers"/>: the main thread keeps drawing, and past eight the steps mostly wait on each other (measured:
/// 1.5 s of steps take 0.83 s on two threads, 0.65 s on eight, no less on fourteen).
/// </summary>
public sealed class ScenePreparation
{
    private readonly ConcurrentQueue<Action> _steps;
    private readonly Task _all;
    private int _done;

    public ScenePreparation(string scene, IReadOnlyList<Action> steps)
    {
        Scene = scene;
        Count = steps.Count;
        _steps = new ConcurrentQueue<Action>(steps);
        int workers = Math.Clamp(Math.Min(Environment.ProcessorCount - 1, MaxWorkers), 1, Math.Max(1, steps.Count));
        var tasks = new Task[workers];
        for (int i = 0; i < workers; i++) tasks[i] = Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning);
        _all = Task.WhenAll(tasks);
    }

    public const int MaxWorkers = 8;

    public string Scene { get; }
    public int Count { get; }
    public bool IsDone => _all.IsCompleted;

    /// <summary>The share of the steps done, 0 to 1.</summary>
    public float Progress => Count == 0 ? 1f : Volatile.Read(ref _done) / (float)Count;

    /// <summary>Blocks until every step is done (a headless start, or a scene that must be built now).</summary>
    public void Wait() => _all.Wait();

    private void Work()
    {
        while (_steps.TryDequeue(out var step))
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                Log.Info($"Preparing scene \"{Scene}\" failed in one step ({e.GetType().Name}: {e.Message}); it is made when the scene is built");
            }
            finally
            {
                Interlocked.Increment(ref _done);
            }
        }
    }
}
