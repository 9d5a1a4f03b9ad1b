namespace Roadblaze.Engine.Tweens;

/// <summary>How a path tween joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight segments between the waypoints.</summary>
    Linear = 0,

    /// <summary>A smooth Catmull-Rom spline through every waypoint.</summary>
    CatmullRom = 1,
}
