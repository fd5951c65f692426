using Velostra.Engine.Core;

namespace Velostra.Game.Content.Road;

/// <summary>
/// One scenario's segment templates. Forward: [0] the tunnel entrance, [1] the region switch, ordinary straights,
/// and last the empty straight. Tunnel: [0] the exit, then middle pieces. Left and Right: curves.
/// </summary>
public sealed class ScenarioSet
{
    public List<Template> Forward { get; } = new();
    public List<Template> Tunnel { get; } = new();
    public List<Template> Left { get; } = new();
    public List<Template> Right { get; } = new();

    private readonly List<Action> _preloads = new();

    internal void Add(List<Template> list, (Template Template, Action Preload) made)
    {
        list.Add(made.Template);
        _preloads.Add(made.Preload);
    }

    /// <summary>Makes every template's meshes now (a loading screen's job), so no copy mid-run has to.</summary>
    public void Preload()
    {
        foreach (var preload in _preloads) preload();
    }

    /// <summary>One action per template that makes its meshes; each may run on its own thread.</summary>
    public IReadOnlyList<Action> Preloads => _preloads;
}
