using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;

namespace Velostra.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps them by physics steps.</summary>
internal static class PhysicsScene
{
    public static GameEngine NewEngine() => new() { RethrowExceptions = true };

    /// <summary>Runs whole frames until at least <paramref name="steps"/> more physics steps have run.</summary>
    public static void RunSteps(this GameEngine engine, int steps)
    {
        long target = engine.Clock.PhysicsStepCount + steps;
        while (engine.Clock.PhysicsStepCount < target) engine.Frame(1f / 60f);
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent) { LocalPosition = position };
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Body Kinematic(SceneObject obj)
    {
        var body = obj.AddBehaviour<Body>();
        body.IsKinematic = true;
        return body;
    }

    public static Recorder Listen(this SceneObject obj) => obj.AddBehaviour<Recorder>();
}

/// <summary>Writes down every physics event its object hears, as "enter X" / "start X" (X = the other object).</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Heard = new();
    public readonly List<Collider> Entered = new();
    public int Stays;
    public Vector3? FirstStartNormal;
    public float FirstStartClosingSpeed;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Heard.Add("enter " + other.Owner.Name);
        Entered.Add(other);
    }

    protected internal override void OnContactStart(Contact contact)
    {
        Heard.Add("start " + contact.OtherObject.Name);
        if (FirstStartNormal != null) return;
        FirstStartNormal = contact.Normal;
        FirstStartClosingSpeed = -Vector3.Dot(contact.RelativeVelocity, contact.Normal);
    }

    protected internal override void OnContactStay(Contact contact) => Stays++;
}

/// <summary>Game code moving its object a fixed distance every physics step.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 PerStep;
    public Vector3 Moved;

    protected internal override void OnPhysicsStep()
    {
        Owner.LocalPosition += PerStep;
        Moved += PerStep;
    }
}
