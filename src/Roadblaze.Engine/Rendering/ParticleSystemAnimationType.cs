namespace Roadblaze.Engine.Rendering;

public enum ParticleSystemAnimationType
{
    /// <summary>Frames run through every tile of the sheet.</summary>
    WholeSheet = 0,

    /// <summary>Frames run along one row of the sheet.</summary>
    SingleRow = 1,
}
