namespace Roadblaze.Engine.Tweens;

/// <summary>What a looping tween does when one loop ends.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart = 0,

    /// <summary>Play the next loop backwards, then forwards again, and so on.</summary>
    Yoyo = 1,

    /// <summary>Each loop starts where the previous one ended and moves by the same change again.</summary>
    Incremental = 2,
}
