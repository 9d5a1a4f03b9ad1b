namespace Roadblaze.Engine.Rendering;

public enum ParticleSystemShapeType
{
    /// <summary>Inside a sphere, flying outwards.</summary>
    Sphere = 0,

    /// <summary>Inside the upper (+y) half of a sphere, flying outwards.</summary>
    Hemisphere = 1,

    /// <summary>From a disc of the shape's radius, flying within the cone's angle around +z.</summary>
    Cone = 2,

    /// <summary>Inside a box of the shape's scale, flying along +z.</summary>
    Box = 3,

    /// <summary>From a flat disc in the x-y plane, flying outwards in the plane.</summary>
    Circle = 4,
}
