namespace Roadblaze.Engine.Tweens;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationType
{
    /// <summary>World position to <see cref="TweenAnimation.EndVector"/>.</summary>
    Move = 0,

    /// <summary>Local position to <see cref="TweenAnimation.EndVector"/>.</summary>
    LocalMove = 1,

    /// <summary>World rotation to the Euler angles <see cref="TweenAnimation.EndVector"/>.</summary>
    Rotate = 2,

    /// <summary>Local rotation to the Euler angles <see cref="TweenAnimation.EndVector"/>.</summary>
    LocalRotate = 3,

    /// <summary>Local scale to <see cref="TweenAnimation.EndVector"/>.</summary>
    Scale = 4,

    /// <summary>Opacity to <see cref="TweenAnimation.EndFloat"/>.</summary>
    Fade = 5,

    /// <summary>Colour to <see cref="TweenAnimation.EndColor"/>.</summary>
    Color = 6,

    /// <summary>A float from <see cref="TweenAnimation.StartFloat"/> to <see cref="TweenAnimation.EndFloat"/>, reported through <see cref="TweenAnimation.ValueChanged"/>.</summary>
    Value = 7,
}
