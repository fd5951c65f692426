/*
 * Drives a mixed scene of cars, a big vehicle, a barrier, a moving blockade and gulls, then
 * requires SteadyAllocation to report zero. Content is placed first, started by hand after two
 * frames, and measured once 30 more frames have run.
 */
using Velostra.Game.Content.Traffic;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Traffic;

public class SteadyStateTests : TrafficTestBase
{
    [Trait("Category", "Allocation")]
    [Fact]
    public void Driving_traffic_and_working_hazards_allocate_nothing_frame_to_frame()
    {
        var rig = new TrafficRig(Engine);
        try
        {
            rig.PickUps.nitroTimer = 30f;
            for (int i = 0; i < 4; i++)
            {
                // Gives x = 2, 4, 6, 2 at z = 30, 42, 54, 66; the fourth car is oncoming.
                var bot = rig.Car(i, 2f + 2f * (i % 3), 30f + 12f * i, reversed: i == 3);
                bot.canGoRight = i == 1;
            }
            rig.Big(8f, 80f);
            var barrier = rig.Place(rig.Enemies.automaticBarriers[0], 4f, 120f);
            var mover = rig.Place(rig.Enemies.movingBlockades[0], 3f, 140f).GetBehaviour<MovingBlockade>()!;
            mover.canGoRight = true;
            rig.Place(SceneryTraffic.Gulls(), 10f, 60f);
            Frames(2);
            foreach (var bot in rig.Enemies.Owner.Scene!.Roots.Select(r => r.GetBehaviour<BotCar>()).OfType<BotCar>()) bot.GoGoGo();
            barrier.BroadcastMessage(Messages.GoGoGo);
            mover.GoGoGo();
            rig.PutPlayer(-4f, 0f);
            // Start-up allocations fall in these frames, outside the measured stretch.
            Frames(30);
            Assert.Equal(0, SteadyAllocation(120));
        }
        finally { rig.Release(); }
    }
}
