using Velostra.Game.Run;
using Velostra.Game.Track;

namespace Velostra.Game.Content;

/// <summary>What a run adds to the program's report.</summary>
public static class RunReportFields
{
    public static void Fill(IDictionary<string, object> fields)
    {
        var stats = Stats.instance;
        var movement = Movement.instance;
        var track = TrackBuilder.instance;
        if (stats != null)
        {
            fields["score"] = (int)stats.currScore;
            fields["coins"] = (int)stats.currCoins;
        }
        if (movement != null)
        {
            fields["distance"] = MathF.Round(movement.distance, 1);
            fields["speedLevel"] = movement.speedLevel;
        }
        if (track == null) return;
        fields["segmentsLaid"] = track.segmentsLaid;
        fields["segmentsCreated"] = track.segmentsCreated;
        fields["scenarioSwitches"] = track.scenarioSwitches;
        fields["tunnels"] = track.tunnels;
    }
}
