using System.Collections.Concurrent;
using System.Reflection;

namespace Velostra.Engine.Core;

public sealed partial class SceneObject
{
    private static readonly ConcurrentDictionary<(Type, string), Operation?> Operations = new();

    /// <summary>
    /// A found operation, the type of its one parameter if any, and a call bound once to the method so that delivering
    /// it makes no argument array and no reflection stub (methods that return a value are invoked through reflection).
    /// </summary>
    private sealed record Operation(MethodInfo Method, Type? Parameter, Action<Behaviour, object?>? Call);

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

    /// <summary>
    /// Looks <paramref name="operation"/> up now on every behaviour type here and below (active or not). A type's first
    /// lookup reads its methods, which a level loading can afford and a running frame should not.
    /// </summary>
    public void PrepareMessage(string operation)
    {
        for (int i = 0; i < _behaviours.Count; i++)
            Operations.GetOrAdd((_behaviours[i].GetType(), operation), static key => FindOperation(key.Item1, key.Item2));
        for (int i = 0; i < _children.Count; i++) _children[i].PrepareMessage(operation);
    }

    /// <summary>This object and each of its ancestors.</summary>
    public void SendMessageUpwards(string operation, object? argument = null)
    {
        for (var o = this; o != null; o = o._parent) o.SendMessage(operation, argument);
    }

    private static void Deliver(Behaviour b, string operation, object? argument)
    {
        if (b.IsDestroyed) return;
        var found = Operations.GetOrAdd((b.GetType(), operation), static key => FindOperation(key.Item1, key.Item2));
        if (found == null) return;
        object? value = found.Parameter == null ? null : Convert(b, operation, argument, found.Parameter);
        try
        {
            if (found.Call != null) found.Call(b, value);
            else found.Method.Invoke(b, found.Parameter == null ? null : [value]);
        }
        catch (Exception e) when (!GameEngine.Current.RethrowExceptions)
        {
            GameEngine.Current.Report(b, operation, e is TargetInvocationException { InnerException: { } inner } ? inner : e);
        }
    }

    /// <summary>The argument as the operation's parameter type; one that cannot be converted is logged and the
    /// operation gets the type's default.</summary>
    private static object? Convert(Behaviour b, string operation, object? argument, Type type)
    {
        if (argument == null || type.IsInstanceOfType(argument)) return argument;
        try { return System.Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e)
        {
            Logging.Log.Info($"Message {operation} to {b.GetType().Name} on \"{b.Owner.Name}\": cannot take {argument.GetType().Name} " +
                $"\"{argument}\" as {type.Name} ({e.GetType().Name}); it gets the default");
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }
    }

    private static Operation? FindOperation(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                var parameters = m.GetParameters();
                if (m.Name == name && parameters.Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    var parameter = parameters.Length == 0 ? null : parameters[0].ParameterType;
                    return new Operation(m, parameter, Bind(m, parameter));
                }
            }
        }
        return null;
    }

    private static Action<Behaviour, object?>? Bind(MethodInfo method, Type? parameter)
    {
        if (method.ReturnType != typeof(void) || parameter is { IsByRef: true } || parameter is { IsPointer: true }) return null;
        var owner = method.DeclaringType!;
        var open = parameter == null
            ? typeof(SceneObject).GetMethod(nameof(BindNone), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(owner)
            : typeof(SceneObject).GetMethod(nameof(BindOne), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(owner, parameter);
        return (Action<Behaviour, object?>)open.Invoke(null, [method])!;
    }

    private static Action<Behaviour, object?> BindNone<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return (b, _) => call((T)b);
    }

    private static Action<Behaviour, object?> BindOne<T, TArgument>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        return (b, argument) => call((T)b, argument is TArgument a ? a : default!);
    }
}
