using System.Collections.Concurrent;
using System.Reflection;

namespace Velostra.Engine.Core;

public sealed partial class SceneObject
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    /// <summary>Calls the operation <paramref name="operation"/> on every behaviour of this object that has one.</summary>
    public void SendMessage(string operation, object? argument = null)
    {
        if (!_activeInHierarchy || IsDestroyed) return;
        for (int i = 0; i < _behaviours.Count; i++) Deliver(_behaviours[i], operation, argument);
    }

    /// <summary>This object and all its active descendants.</summary>
    public void BroadcastMessage(string operation, object? argument = null)
    {
        if (!_activeInHierarchy || IsDestroyed) return;
        SendMessage(operation, argument);
        for (int i = 0; i < _children.Count; i++) _children[i].BroadcastMessage(operation, argument);
    }

    /// <summary>This object and each of its ancestors.</summary>
    public void SendMessageUpwards(string operation, object? argument = null)
    {
        for (var o = this; o != null; o = o._parent) o.SendMessage(operation, argument);
    }

    private static void Deliver(Behaviour b, string operation, object? argument)
    {
        if (b.IsDestroyed) return;
        var method = Operations.GetOrAdd((b.GetType(), operation), static key => FindOperation(key.Item1, key.Item2));
        if (method == null) return;
        var parameters = method.GetParameters();
        object?[]? args = parameters.Length == 0 ? null : new[] { Convert(argument, parameters[0].ParameterType) };
        try { method.Invoke(b, args); }
        catch (TargetInvocationException e) when (!GameEngine.Current.RethrowExceptions)
        {
            GameEngine.Current.Report(b, operation, e.InnerException ?? e);
        }
    }

    private static object? Convert(object? argument, Type type)
    {
        if (argument == null || type.IsInstanceOfType(argument)) return argument;
        try { return System.Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return type.IsValueType ? Activator.CreateInstance(type) : null; }
    }

    private static MethodInfo? FindOperation(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }
}
