namespace Roadblaze.Game.Content.Sounds;

/// <summary>What a bank sound is for, which tells how to play it.</summary>
public enum SoundKind
{
    /// <summary>A one-shot effect.</summary>
    Effect = 0,

    /// <summary>A seamless loop (engines, tyres, rocket flight): play with looping on, pitch with speed.</summary>
    Loop = 1,

    /// <summary>An announcer line (plays on the music-ducking source).</summary>
    Voice = 2,

    /// <summary>A seamless music loop.</summary>
    Music = 3,
}
