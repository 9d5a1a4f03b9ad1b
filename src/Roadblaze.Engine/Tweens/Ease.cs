namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Named easing curves. The numeric values follow the conventional order so that eases stored as numbers
/// in content files keep their meaning: <see cref="Unset"/> is 0, <see cref="INTERNAL_Custom"/> is 37.
/// </summary>
public enum Ease
{
    /// <summary>No ease chosen: a tweener given this uses the manager's default ease.</summary>
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,

    /// <summary>Flashes between start and end; the overshoot is the number of flashes, the period (-1..1) their decay.</summary>
    Flash = 32,
    InFlash = 33,
    OutFlash = 34,
    InOutFlash = 35,

    /// <summary>Jumps straight to the end value.</summary>
    INTERNAL_Zero = 36,

    /// <summary>Set when a tween eases through an <see cref="AnimationCurve"/>.</summary>
    INTERNAL_Custom = 37,
}
