namespace Roadblaze.Engine.Tweens;

/// <summary>What a filtered call of <see cref="Tweens"/> does to each matching tween.</summary>
internal enum TweenOperation
{
    Kill = 0,
    CompleteAndKill = 1,
    Complete = 2,
    Pause = 3,
    Play = 4,
    PlayForward = 5,
    PlayBackwards = 6,
    Restart = 7,
    Rewind = 8,
}
