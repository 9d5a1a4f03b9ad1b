namespace Roadblaze.Engine.Tweens;

/// <summary>How a rotation tween given as Euler angles travels to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (never more than 180 degrees).</summary>
    Fast = 0,

    /// <summary>Interpolates the Euler angles themselves, so 0 to 720 on an axis makes two full turns.</summary>
    FastBeyond360 = 1,

    /// <summary>The end value is an Euler delta added about the object's own axes.</summary>
    LocalAxisAdd = 2,

    /// <summary>The end value is an Euler delta added about the world (or parent) axes.</summary>
    WorldAxisAdd = 3,
}
