using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.TrackGeneration;

// The pools are filled while the run sets up: every segment template of every scenario, and each placed template as
// many times as the road holds it at its busiest, so that driving on takes copies and never makes them.
public sealed partial class TrackBuilder
{
    /// <summary>
    /// Parked copies of each segment template. The empty straight follows every ordinary one, so up to five lie on the
    /// road at once; a curve never follows a curve and the heading keeps within one bend, so three of one way at most.
    /// </summary>
    public int warmSegmentCopies = 1, warmEmptyCopies = 5, warmCurveCopies = 3;

    /// <summary>
    /// Parked copies of each placed template: cars and other content, drums, barriers and oil, coins. Room for what
    /// the road holds at its busiest and for what the segment just passed hands back in the same frame, which waits a
    /// frame before it can be taken again.
    /// </summary>
    public int warmContentCopies = 8, warmObstacleCopies = 16, warmCoinCopies = 120;

    /// <summary>
    /// Rigid bodies made ready beyond the parked copies' own, once for the whole session: the walls and lines of the
    /// segments on the road.
    /// </summary>
    public int warmSpareBodies = 96;

    private void WarmPools()
    {
        for (int s = 0; s < SegmentCatalog.Scenarios; s++) _chain.Warm(s, warmSegmentCopies, warmEmptyCopies, warmCurveCopies);
        WarmContent();
        GameEngine.Current.Physics.ReserveSpareBodies(warmSpareBodies);
        // What a segment start and the placing send to the parked copies, looked up once now.
        foreach (string message in (ReadOnlySpan<string>)[Messages.GoGoGo, Messages.SetPoint, Messages.Explode]) Garbage!.PrepareMessage(message);
    }

    private void WarmContent()
    {
        var enemies = Enemies.instance;
        if (enemies != null)
        {
            Warm(enemies.cars, warmContentCopies);
            Warm(enemies.carsBig, warmContentCopies);
            Warm(enemies.blockadesLong, warmContentCopies);
            Warm(enemies.roadWallsLong, warmContentCopies);
            Warm(enemies.roadWallsShort, warmContentCopies);
            Warm(enemies.movingBlockades, warmContentCopies);
            Warm(enemies.blockadesShort, warmObstacleCopies);
            Warm(enemies.automaticBarriers, warmObstacleCopies);
        }
        var pickUps = PickUps.instance;
        if (pickUps == null) return;
        Warm(pickUps.coin, warmCoinCopies);
        Warm(pickUps.oil, warmObstacleCopies);
        foreach (var template in (ReadOnlySpan<Template?>)[pickUps.nitro, pickUps.revive, pickUps.magnet, pickUps.gem])
            Warm(template, warmContentCopies);
    }

    private void Warm(List<Template> templates, int copies)
    {
        foreach (var template in templates) Warm(template, copies);
    }

    private void Warm(Template? template, int copies)
    {
        if (template != null) contentPool!.Warm(template, copies);
    }
}
