namespace Velostra.Game.Content.Road;

/// <summary>
/// Where everything on a segment lies, across (x, from the centre line) and along it. Lanes are 2 wide and
/// every even position a car can hold is one: forward lanes at 0, 2, 4, 6, 8, oncoming at −2, −4. The
/// oncoming side starts below −0.5, so the double yellow divider lies between −2 and 0.
/// </summary>
public static class RoadLayout
{
    public const float SegmentLength = 40f;

    /// <summary>The drivable asphalt.</summary>
    public const float AsphaltLeft = -5f, AsphaltRight = 9f;

    /// <summary>The asphalt strip drawn, shoulders included; its texture spans exactly this.</summary>
    public const float SurfaceLeft = -6.3f, SurfaceRight = 10.3f;

    /// <summary>Guard rails and barriers, just past where a car is stopped (its side reaches −5.3 and 9.3).</summary>
    public const float BarrierLeft = -5.95f, BarrierRight = 9.95f;

    /// <summary>Ground on both sides reaches this far from the centre line (less than any curve radius).</summary>
    public const float GroundLeft = -58f, GroundRight = 62f;

    public const float RoadCentre = (AsphaltLeft + AsphaltRight) * 0.5f;

    /// <summary>Lane dividers: dashed between the forward lanes and between the oncoming ones.</summary>
    public static readonly float[] DashedLines = [1f, 3f, 5f, 7f, -3f];

    /// <summary>The double yellow line between the oncoming lanes and the forward ones, and its gap.</summary>
    public const float DividerX = -1f;
    public const float CentreLineGap = 0.13f;

    /// <summary>One dash and one gap; a segment holds a whole number of them so the dashes run on.</summary>
    public const float DashPeriod = 10f;
    public const float DashLength = 3.5f;

    public const float CurveDegrees = 30f;
    public static readonly float[] CurveRadii = [70f, 80f];

    /// <summary>Scenery anchors, mid-segment.</summary>
    public const float SpawnLeftX = -18f, SpawnRightX = 22f;

    /// <summary>The map point's trigger: across the whole road, just after the start.</summary>
    public const float TriggerLeft = -6f, TriggerRight = 10f, TriggerHeight = 3f, TriggerDepth = 1.5f, TriggerStart = 0.15f;

    /// <summary>Height under bridges and gantries, enough for the tallest truck.</summary>
    public const float Clearance = 6.2f;

    /// <summary>Supports of things over the road stand this far out.</summary>
    public const float SupportLeft = -8f, SupportRight = 12f;

    /// <summary>Slices per curve, so long parts bend smoothly.</summary>
    public const int CurveSlices = 12;
}
