namespace Roadblaze.Engine.Tweens;

/// <summary>Something with a colour a tween can animate (images, texts, sprites).</summary>
public interface IColorTarget
{
    /// <summary>The colour, alpha included.</summary>
    Color Color { get; set; }
}
