using System.Numerics;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Core;

/// <summary>
/// A stored hierarchy: a builder that makes it. Copying builds it detached, places it, then attaches it to the
/// scene, so its behaviours are created only once the whole hierarchy exists.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Copy(SceneObject? parent = null) => Copy(Vector3.Zero, Quaternion.Identity, parent, false);

    public SceneObject Copy(Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Copy(position, rotation, parent, true);

    private SceneObject Copy(Vector3 position, Quaternion rotation, SceneObject? parent, bool placeInWorld)
    {
        var root = SceneObject.CreateDetached(Name);
        _build(root);
        if (placeInWorld && parent == null)
        {
            root.LocalPosition = position;
            root.LocalRotation = rotation;
        }
        root.SetParent(parent, false);
        if (parent == null && root.Scene == null) GameEngine.Current.Scenes.Active.AddRoot(root);
        if (placeInWorld && parent != null)
        {
            root.Position = position;
            root.Rotation = rotation;
        }
        return root;
    }
}

/// <summary>Named resources: templates and byte or text assets, looked up by name.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<byte[]>> _bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _objects = new(StringComparer.Ordinal);

    public void Add(Template template) => _templates[template.Name] = template;
    public void Add(string name, Action<SceneObject> build) => Add(new Template(name, build));
    public void AddBytes(string name, Func<byte[]> load) => _bytes[name] = load;
    public void AddObject(string name, object value) => _objects[name] = value;

    public Template? Template(string name)
    {
        if (_templates.TryGetValue(name, out var t)) return t;
        Log.Info($"Template \"{name}\" not found");
        return null;
    }

    public bool HasTemplate(string name) => _templates.ContainsKey(name);

    /// <summary>Copies the named template into the scene; null (and a log line) when it does not exist.</summary>
    public SceneObject? Copy(string name, SceneObject? parent = null) => Template(name)?.Copy(parent);

    public byte[]? Bytes(string name)
    {
        if (_bytes.TryGetValue(name, out var load)) return load();
        Log.Info($"Resource \"{name}\" not found");
        return null;
    }

    public string? Text(string name)
    {
        var bytes = Bytes(name);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    public T? Object<T>(string name) where T : class =>
        _objects.TryGetValue(name, out var o) ? o as T : null;
}
