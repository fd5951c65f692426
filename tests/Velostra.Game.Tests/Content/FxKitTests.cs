/*
 * Checks the life cycle of the particle effects: one-shot bursts, continuous skid smoke and the
 * skid mark trail. Make turns a name from Bursts into an effect, so a single theory covers all the
 * bursts. Effects are built idle, and Play has to be called before frames produce particles. The
 * smoke differs in that it runs on and is shown or hidden through its start colour.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Fx;

namespace Velostra.Game.Tests.Content;

public class FxKitTests : GameTestBase
{
    public static TheoryData<string> Bursts => new()
    {
        "Sparks", "ImpactFlash", "SpeedUp0", "SpeedUp3", "Headstart", "NearMiss", "Takedown", "ReversedTakedown",
    };

    /// <summary>
    /// The default arm builds ReversedTakedown, so a name added to Bursts needs an arm of its own
    /// or it would test that effect again. The last three effects get no parent and stand at a
    /// point in the world, while the others hang on the car.
    /// </summary>
    private static ParticleEffect Make(string name, SceneObject parent) => name switch
    {
        "Sparks" => FxKit.Sparks(parent, new Vector3(-0.9f, 0.3f, 1.8f)),
        "ImpactFlash" => FxKit.ImpactFlash(parent, Vector3.Zero),
        "SpeedUp0" => FxKit.SpeedUpBurst(parent, new Vector3(0f, 0f, 30f), 0),
        "SpeedUp3" => FxKit.SpeedUpBurst(parent, new Vector3(0f, 0f, 30f), 3),
        "Headstart" => FxKit.HeadstartBurst(parent, new Vector3(0f, 0f, 30f)),
        "NearMiss" => FxKit.NearMiss(null, new Vector3(3f, 1f, 20f)),
        "Takedown" => FxKit.Takedown(null, new Vector3(3f, 1f, 20f)),
        _ => FxKit.ReversedTakedown(null, new Vector3(3f, 1f, 20f)),
    };

    [Theory, MemberData(nameof(Bursts))]
    public void A_burst_waits_for_the_game_then_plays_once_and_dies_away(string name)
    {
        var car = new SceneObject("car");
        var fx = Make(name, car);
        // An effect that started by itself would be alive after these ten frames.
        Frames(10);
        Assert.False(fx.IsAlive);
        fx.Play();
        int most = 0;
        // 300 frames of 1/60 make 5 seconds, the longest a burst may last. The car moves 0.6 per
        // frame meanwhile, so the effect is tested on a moving parent. The peak is recorded
        // because the count is back to nothing by the end.
        for (int i = 0; i < 300; i++)
        {
            car.Translate(new Vector3(0f, 0f, 0.6f));
            Engine.Frame(1f / 60f);
            most = Math.Max(most, fx.Count);
        }
        Assert.True(most > 0, "it showed something");
        Assert.False(fx.IsAlive, "and it is over");
    }

    [Fact]
    public void Skid_smoke_keeps_going_and_shows_only_as_much_as_the_game_lets_it()
    {
        var car = new SceneObject("car");
        var smoke = FxKit.SkidSmoke(car, new Vector3(0.8f, 0.25f, -1.4f));
        smoke.Play();
        Frames(300);
        Assert.True(smoke.IsPlaying);
        Assert.True(smoke.Count > 0);
        // Particles are emitted all along but are fully transparent until the game raises the
        // alpha of the start colour.
        foreach (ref readonly var p in smoke.Particles) Assert.Equal(0f, smoke.ColorAt(p).A);
        smoke.StartColor = ColorF.White.WithAlpha(1f);
        Frames(30);
        // One clearly visible particle is enough, as others may be fading or date from before the
        // change.
        Assert.Contains(smoke.Particles.ToArray(), p => smoke.ColorAt(p).A > 0.3f);
    }

    [Fact]
    public void The_skid_marks_lie_at_the_scene_root_in_world_space()
    {
        var trail = FxKit.SkidmarkTrail();
        // With no parent the marks stay on the road when the car drives on, and the point comes
        // back exactly as it was given.
        Assert.Null(trail.Owner.Parent);
        int i = trail.AddPoint(new Vector3(2f, 0f, 5f), Vector3.UnitY, 0.28f);
        Assert.Equal(new Vector3(2f, 0f, 5f), trail.GetPoint(i).Position);
    }
}
