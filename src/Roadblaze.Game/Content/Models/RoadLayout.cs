namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The measures every road piece shares, so that pieces of every environment join without a seam. A piece's
/// origin is its slot point; it reaches from <see cref="Back"/> to <see cref="Front"/> along z, more of it behind
/// the slot point than ahead, because the camera looks back down the road: behind the car there are always
/// more than 180 units of road, which the fog has swallowed before their end.
/// </summary>
public static class RoadLayout
{
    /// <summary>The length of every piece.</summary>
    public const float Length = 100f;

    /// <summary>Where a piece starts, behind its slot point.</summary>
    public const float Back = -80f;

    /// <summary>Where a piece ends, ahead of its slot point.</summary>
    public const float Front = Back + Length;

    /// <summary>The height of the road's surface.</summary>
    public const float SurfaceY = 2f;

    /// <summary>Half the width of the asphalt: three lanes of 3.3 with a little to spare.</summary>
    public const float AsphaltHalfWidth = 5.2f;

    /// <summary>Where the hard shoulders end and the verges begin.</summary>
    public const float ShoulderEdge = 6.8f;

    /// <summary>Where the flat, drivable verges end (enemies wait beside the road at ±18).</summary>
    public const float VergeEdge = 24f;

    /// <summary>No scenery stands nearer the centre line than this, so the roadside spawn points stay clear.</summary>
    public const float PropsClearance = 21f;

    /// <summary>The x of the lane lines between the three lanes.</summary>
    public const float LaneLineX = 1.65f;

    /// <summary>The x of the solid edge lines.</summary>
    public const float EdgeLineX = 4.9f;

    /// <summary>Lane dashes repeat every this many units (a whole number of times per piece).</summary>
    public const float DashPeriod = 10f;

    /// <summary>How long one lane dash is.</summary>
    public const float DashLength = 4f;

    /// <summary>The height of markings over the asphalt, enough to never flicker at a distance.</summary>
    public const float MarkingLift = 0.012f;
}
