using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The spinner shown while something is not ready: it turns by −30° every 0.1 s of real time, a full turn in
/// twelve steps every 1.2 s, for as long as it is enabled.
/// </summary>
public sealed class LoadingIcon : Behaviour
{
    // Scene data.
    internal Image? _loadingIcon;

    private static readonly Quaternion s_step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -30f * MathF.PI / 180f);

    private readonly Action _turn;
    private Sequence? _loadingTween;

    /// <summary>Caches the step handler, so starting the spin again allocates no delegate.</summary>
    public LoadingIcon() => _turn = Turn;

    /// <summary>Whether the icon's scene object is active.</summary>
    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>True while the spin runs.</summary>
    public bool IsSpinning => _loadingTween is not null && _loadingTween.IsActive();

    /// <summary>Starts the endless spin when none runs.</summary>
    public void StartLoadingTween()
    {
        if (IsSpinning)
        {
            return;
        }

        _loadingTween = Tweens.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(_turn)
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(true);
    }

    /// <summary>Kills the spin without completing it.</summary>
    public void StopLoadingTween()
    {
        _loadingTween?.Kill();
        _loadingTween = null;
    }

    // One step of the spin: a further −30° about the icon's own z axis.
    private void Turn()
    {
        Transform target = _loadingIcon is not null ? _loadingIcon.Transform : Transform;
        target.LocalRotation = s_step * target.LocalRotation;
    }

    /// <inheritdoc />
    protected override void OnEnable() => StartLoadingTween();

    /// <inheritdoc />
    protected override void OnDisable() => StopLoadingTween();
}
