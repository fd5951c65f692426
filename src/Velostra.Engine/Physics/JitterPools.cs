using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Physics;

/// <summary>
/// Jitter pools its contact arbiters and islands, files the arbiters in a table, sorts a step's contacts and islands in
/// working lists, and keeps a set of contacts and a list of connections on every rigid body; each grows the first time
/// the world is busier than it ever was, a few hundred bytes now and then for minutes. Jitter has no way to size them, so they are sized here, through its private fields, while a level loads. Should a
/// Jitter update rename a field, this logs it once and sizes nothing: the game only allocates a little more.
/// </summary>
internal static class JitterPools
{
    public const int Arbiters = 512, Islands = 128, BodiesPerIsland = 16, ContactsPerBody = 32, ConnectionsPerBody = 16;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Private);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Private);
    private static readonly FieldInfo? ArbiterTable = typeof(World).GetField("arbiters", Private);
    private static readonly FieldInfo? ArbiterShards = ArbiterTable?.FieldType.GetField("dictionaries", Private);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Private);
    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Private);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Private);
    private static bool _reported;

    /// <summary>The world's working lists of a step (contacts sorted for the deterministic solver, islands) and room for each.</summary>
    private static readonly (FieldInfo? Field, int Capacity)[] StepLists =
    [
        (typeof(World).GetField("sortedContacts", Private), Arbiters), (typeof(World).GetField("dispatchArbiters", Private), Arbiters),
        (typeof(World).GetField("retiredArbiters", Private), Arbiters), (typeof(World).GetField("islandRanges", Private), Islands),
        (typeof(World).GetField("handleToIsland", Private), Islands * 8), (typeof(World).GetField("inactivateIslands", Private), Islands),
    ];

    /// <summary>Queues of contacts a step sets aside, one per thread that steps (here the game's).</summary>
    private static readonly FieldInfo?[] StepQueues =
        [typeof(World).GetField("deferredContacts", Private), typeof(World).GetField("deferredConstraints", Private),
         typeof(World).GetField("deferredSmallConstraints", Private)];

    /// <summary>Whether every field this sizes was found in this Jitter.</summary>
    public static readonly bool Available =
        ArbiterPool?.FieldType == typeof(Stack<Arbiter>) && IslandPool?.FieldType == typeof(Stack<Island>) &&
        IslandBodies?.FieldType == typeof(HashSet<RigidBody>) && BodyContacts?.FieldType == typeof(HashSet<Arbiter>) &&
        BodyConnections?.FieldType == typeof(List<RigidBody>) && ArbiterShards?.FieldType == typeof(Dictionary<ArbiterKey, Arbiter>[]) &&
        StepLists.All(l => EnsureCapacityOf(l.Field?.FieldType) != null) &&
        StepQueues.All(q => q?.FieldType == typeof(ThreadLocal<Queue<int>>));

    /// <summary>Tops the arbiter and island pools up and gives every island, the arbiter table and the working lists room.</summary>
    public static void Fill(World world)
    {
        if (!Check()) return;
        var arbiters = (Stack<Arbiter>)ArbiterPool!.GetValue(world)!;
        while (arbiters.Count < Arbiters) arbiters.Push(new Arbiter());
        var islands = (Stack<Island>)IslandPool!.GetValue(world)!;
        while (islands.Count < Islands) islands.Push(new Island());
        foreach (var island in islands) Room(island);
        foreach (var island in world.Islands) Room(island);
        var shards = (Dictionary<ArbiterKey, Arbiter>[])ArbiterShards!.GetValue(ArbiterTable!.GetValue(world))!;
        foreach (var shard in shards) shard.EnsureCapacity(Arbiters / shards.Length * 2);
        foreach (var (field, capacity) in StepLists) EnsureCapacityOf(field!.FieldType)!.Invoke(field.GetValue(world), [capacity]);
        foreach (var queue in StepQueues) ((ThreadLocal<Queue<int>>)queue!.GetValue(world)!).Value!.EnsureCapacity(Arbiters);
    }

    /// <summary>The collection's own EnsureCapacity(int), whatever it holds.</summary>
    private static MethodInfo? EnsureCapacityOf(Type? collection) => collection?.GetMethod("EnsureCapacity", [typeof(int)]);

    /// <summary>Gives a new rigid body room for the contacts and connections of a busy moment.</summary>
    public static void Size(RigidBody body)
    {
        if (!Check()) return;
        ((HashSet<Arbiter>)BodyContacts!.GetValue(body)!).EnsureCapacity(ContactsPerBody);
        var connections = (List<RigidBody>)BodyConnections!.GetValue(body)!;
        if (connections.Capacity < ConnectionsPerBody) connections.Capacity = ConnectionsPerBody;
    }

    private static void Room(Island island) => ((HashSet<RigidBody>)IslandBodies!.GetValue(island)!).EnsureCapacity(BodiesPerIsland);

    private static bool Check()
    {
        if (Available) return true;
        if (!_reported) Log.Info("Physics: this Jitter keeps its pools elsewhere; they grow as the world gets busy");
        _reported = true;
        return false;
    }
}
