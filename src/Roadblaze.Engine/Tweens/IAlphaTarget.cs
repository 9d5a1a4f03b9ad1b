namespace Roadblaze.Engine.Tweens;

/// <summary>Something with an opacity of its own a tween can fade (canvas groups); preferred over <see cref="IColorTarget"/> for fades.</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
