using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Services;

/// <summary>
/// A full-screen advert drawn above everything: a short promo with a countdown and a close button. A rewarded
/// video pays only when it has played to its end; closing it before reports false. An interstitial can be closed
/// once its skip delay has passed. Runs on real time, so it plays the same over a paused game.
/// </summary>
public sealed class ZarqKitAdOverlay : Behaviour
{
    // Template data.
    internal Text? _kindText;
    internal Text? _countdownText;
    internal Text? _placementText;
    internal Button? _closeButton;
    internal Text? _closeLabel;
    internal Image? _progressFill;
    internal Transform? _pulse;

    private Action<bool>? _closed;
    private bool _rewarded;
    private float _duration;
    private float _closableAfter;
    private int _shownSeconds = -1; // the countdown state last written

    /// <summary>Real seconds the advert has played.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True for a rewarded video, false for an interstitial.</summary>
    public bool IsRewarded => _rewarded;

    /// <summary>The advert has played to its end (a rewarded video's reward is due).</summary>
    public bool IsComplete => Elapsed >= _duration;

    /// <summary>The close button can be used now.</summary>
    public bool CanClose => _rewarded || Elapsed >= _closableAfter;

    /// <summary>
    /// Starts the advert: <paramref name="duration"/> real seconds of play; an interstitial can be closed after
    /// <paramref name="closableAfter"/>. <paramref name="closed"/> runs once, with whether it played to its end.
    /// </summary>
    public void Play(bool rewarded, string placement, float duration, float closableAfter, Action<bool> closed)
    {
        _rewarded = rewarded;
        _duration = Math.Max(0.01f, duration);
        _closableAfter = Math.Clamp(closableAfter, 0f, _duration);
        _closed = closed;
        Elapsed = 0f;
        if (_kindText is not null)
        {
            _kindText.Value = rewarded ? "REWARDED VIDEO" : "ADVERT";
        }

        if (_placementText is not null)
        {
            _placementText.Value = placement;
        }

        Refresh();
    }

    /// <summary>Closes the advert (the close button calls this); ignored while an interstitial cannot be closed yet.</summary>
    public void Close()
    {
        if (_closed is null || !CanClose)
        {
            return;
        }

        Action<bool> closed = _closed;
        _closed = null;
        bool complete = IsComplete;
        Destroy(GameObject);
        closed(complete);
    }

    /// <inheritdoc />
    protected override void Awake() => _closeButton?.OnClick.AddListener(Close);

    /// <inheritdoc />
    protected override void Update()
    {
        if (_closed is null)
        {
            return;
        }

        Elapsed += Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        float left = Math.Max(0f, _duration - Elapsed);
        int seconds = (int)MathF.Ceiling(left);
        int key = seconds * 4 + (IsComplete ? 2 : 0) + (CanClose ? 1 : 0);
        if (key != _shownSeconds && _countdownText is not null)
        {
            _shownSeconds = key;
            _countdownText.Value = IsComplete
                ? (_rewarded ? "Reward earned!" : "Thanks for watching")
                : (_rewarded ? $"Reward in {seconds}" : CanClose ? $"{seconds}" : $"Skip in {(int)MathF.Ceiling(_closableAfter - Elapsed)}");
        }

        if (_progressFill is not null)
        {
            _progressFill.FillAmount = Math.Clamp(Elapsed / _duration, 0f, 1f);
        }

        if (_closeButton is not null)
        {
            _closeButton.GameObject.SetActive(CanClose);
        }

        if (_closeLabel is not null)
        {
            _closeLabel.Value = IsComplete ? "CLOSE" : "X";
        }

        if (_pulse is not null)
        {
            float beat = 1f + 0.06f * MathF.Sin(Elapsed * MathF.PI * 2.2f);
            _pulse.LocalScale = new Vector3(beat, beat, 1f);
        }
    }
}
