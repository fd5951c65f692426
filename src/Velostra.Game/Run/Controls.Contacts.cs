using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Run;

public sealed partial class Controls
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Stats.IsPlayerDead) return;
        HandleContact(other.Owner.Tag);
    }

    protected override void OnContactStart(Contact contact)
    {
        if (Stats.IsPlayerDead) return;
        string tag = contact.Other.Owner.Tag;
        if (tag is Tags.Blockade or Tags.BlockadeLong) HandleContact(tag);
    }

    /// <summary>How fast a rammed car held against the car under the shield rises over it, units per second.</summary>
    public const float RammedCarRise = 3.5f;

    /// <summary>
    /// A rammed car held against the bodywork while the shield runs is lifted over the car, so it cannot block
    /// it. The rammed car's own driving behaviour is switched off by then, so the rule runs on this side.
    /// </summary>
    protected override void OnContactStay(Contact contact)
    {
        if (Stats.IsPlayerDead || !PickUps.ShieldActive) return;
        var other = contact.Other;
        var body = other.AttachedBody;
        if (body == null || body.IsKinematic || !other.Owner.CompareTag(Tags.Car)) return;
        body.Owner.Position += new Vector3(0f, RammedCarRise * Time.DeltaTime, 0f);
    }

    /// <summary>Side bumps by the tag of what the car ran into.</summary>
    private void HandleContact(string tag)
    {
        switch (tag)
        {
            case Tags.Blockade:
                if (!PickUps.ShieldActive) Bump(false);
                break;
            case Tags.BlockadeLong or Tags.CarArmored:
                Bump(true);
                break;
            case Tags.Car:
                if (!PickUps.SuperShieldActive) Bump(!PickUps.ShieldActive);
                break;
        }
        if (tag is Tags.Blockade or Tags.BlockadeLong) PlayCrash();
    }

    private void Bump(bool withEffects)
    {
        if (currTurn < 0f)
        {
            BumpRight();
            if (!withEffects) return;
            SparksL?.Play();
            BamL?.Play();
        }
        else if (currTurn > 0f)
        {
            BumpLeft();
            if (!withEffects) return;
            SparksR?.Play();
            BamR?.Play();
        }
    }

    /// <summary>Oil: grip creeps back to normal, leaving skid marks while it is well below.</summary>
    private void UpdateGrip()
    {
        frictionFactor += (defaultFrictionFactor - frictionFactor) * 0.0015f;
        if (frictionFactor < defaultFrictionFactor - 2f) LaySkidMarks();
        else if (frictionFactor != defaultFrictionFactor)
        {
            frictionFactor = defaultFrictionFactor;
            GameEvents.OnOilEnd();
        }
    }

    private void LaySkidMarks()
    {
        if (Skidmark == null || car == null || wheelsB == null || wheelsF == null) return;
        float intensity = 1f - frictionFactor / (defaultFrictionFactor - 1f);
        _skidMarks.Lay(Skidmark, car, wheelsF, wheelsB, intensity);
    }
}
