/*
 * Keeps an ordered list of top-level objects and answers lookups by walking down from them. Roots
 * enter and leave through AddRoot and RemoveRoot, which also keep each object's RootScene in step
 * with the list. The name and tag searches go depth-first in list order and skip an inactive
 * object together with everything below it.
 */
namespace Velostra.Engine.Core;

/// <summary>One loaded scene: its root objects and the settings the renderer reads.</summary>
public sealed class Scene
{
    /// <summary>
    /// Roots exposes this list itself, not a copy, so code that may change it while walking must
    /// copy first, as SceneManager does before destroying.
    /// </summary>
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Ambient light, fog and background for this scene; the renderer reads them each frame.</summary>
    public Rendering.SceneLighting Lighting { get; } = new();

    internal void AddRoot(SceneObject obj)
    {
        // The back reference and list entry are in place before RefreshTree runs on the object.
        obj.RootScene = this;
        _roots.Add(obj);
        obj.RefreshTree();
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        obj.RootScene = null;
    }

    /// <summary>The first live object with this name anywhere in the scene.</summary>
    public SceneObject? Find(string name)
    {
        // A root's whole subtree is searched before the next root: with roots A (holding a nested
        // X) and X, the nested X is returned.
        foreach (var root in _roots)
        {
            if (!root.ActiveInHierarchy) continue;
            if (root.Name == name) return root;
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTagged(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, so a caller reusing a list must empty it first.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in _roots) CollectTagged(root, tag, results);
    }

    public T? FindBehaviour<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetBehaviourInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Tests descendants but not obj itself, which is why Find checks each root first.
    /// </summary>
    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        foreach (var child in obj.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            if (child.Name == name) return child;
            var found = FindActive(child, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindTagged(child, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) results.Add(obj);
        foreach (var child in obj.Children) CollectTagged(child, tag, results);
    }
}
