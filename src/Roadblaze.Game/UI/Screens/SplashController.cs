using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Services;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The start scene's splash. It stays up until the publisher kit reports that it is ready, starts the gameplay
/// scene loading behind it as soon as that happens, keeps itself up for at least 1.2 seconds of real time in all,
/// then slides its logo pieces away, fades its background and destroys itself.
/// </summary>
public sealed class SplashController : Behaviour
{
    /// <summary>The shortest time the splash stays, in seconds of real time, counted from <see cref="Show"/>.</summary>
    public const float MinDuration = 1.2f;

    private static readonly Vector3 s_hideShift = new(0f, -150f, 0f);

    // Scene data.
    internal Image? _background;
    internal Image[] _images = Array.Empty<Image>();

    private Action? _callback;

    /// <summary>Real time (since start) when the splash was shown.</summary>
    public float ShownAt { get; private set; }

    /// <summary>Real time when the callback ran (the kit was ready), or −1.</summary>
    public float CallbackAt { get; private set; } = -1f;

    /// <summary>Real time when the hide animation began, or −1.</summary>
    public float HideStartedAt { get; private set; } = -1f;

    /// <summary>Keeps <paramref name="callback"/> (run once the kit is ready), shows the splash and starts waiting.</summary>
    public void Show(Action callback)
    {
        StartupTimeline.Mark("splash shown");
        _callback = callback;
        GameObject.SetActive(true);
        StartCoroutine(WaitRoutine());
    }

    /// <summary>
    /// The closing animation: the background fades out over 0.6 s while the logo pieces slide down and fade, the
    /// last piece first, each 0.05 s after the one before. The splash destroys itself when the first piece's slide
    /// ends (or, without pieces, when the background has faded), then runs <paramref name="callback"/>.
    /// </summary>
    public void DoHideAnimation(Action? callback)
    {
        HideStartedAt = Time.RealtimeSinceStartup;
        if (_background is not null)
        {
            // From here on the menu underneath takes taps.
            _background.RaycastTarget = false;
            Tween fade = _background.DoFade(0f, 0.6f).SetEase(Ease.InExpo).SetUpdate(true);
            if (_images.Length == 0)
            {
                fade.OnComplete(() => Finish(callback));
                return;
            }
        }
        else if (_images.Length == 0)
        {
            Finish(callback);
            return;
        }

        for (int k = 0; k < _images.Length; k++)
        {
            Image image = _images[_images.Length - 1 - k];
            (Tween move, Tween fade) = image.DOHide(s_hideShift, 0.4f, Ease.InQuart, k * 0.05f);
            move.SetUpdate(true);
            fade.SetUpdate(true);
        }

        // The first image starts last; its slide ends 0.4 s after its delay.
        Tweens.DelayedCall((_images.Length - 1) * 0.05f + 0.4f, () => Finish(callback), ignoreTimeScale: true);
    }

    private IEnumerator WaitRoutine()
    {
        ShownAt = Time.RealtimeSinceStartup;
        while (!ZarqKit.isInitialized)
        {
            yield return null;
        }

        CallbackAt = Time.RealtimeSinceStartup;
        StartupTimeline.Mark("kit ready: gameplay scene loading");
        _callback?.Invoke();
        float remaining = MinDuration - (Time.RealtimeSinceStartup - ShownAt);
        if (remaining > 0f)
        {
            yield return new WaitForSecondsRealtime(remaining);
        }

        StartupTimeline.Mark("splash hiding");
        DoHideAnimation(null);
    }

    private void Finish(Action? callback)
    {
        if (IsAlive(GameObject))
        {
            Destroy(GameObject);
        }

        callback?.Invoke();
    }
}
