using System.Collections;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Routine step returned by <see cref="Tween.WaitForCompletion"/>: yields every frame until the tween completes,
/// is killed, or its object is recycled as another tween.
/// </summary>
internal sealed class TweenCompletionWait : IEnumerator
{
    private readonly Tween _tween;
    private readonly int _generation;

    public TweenCompletionWait(Tween tween, int generation)
    {
        _tween = tween;
        _generation = generation;
    }

    public object? Current => null;

    public bool MoveNext() => _tween.Generation == _generation && _tween.IsActive() && !_tween.IsComplete();

    public void Reset()
    {
    }
}
