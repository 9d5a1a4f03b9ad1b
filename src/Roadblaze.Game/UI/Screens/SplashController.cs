// Grows with the splash; see docs.
using System.Collections;
using Roadblaze.Engine;
using Roadblaze.Game.Services;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The start scene's splash. For now it only waits until the publisher kit reports that it is ready and then runs
/// its callback (the gameplay scene's load); it draws nothing.
/// </summary>
public sealed class SplashController : Behaviour
{
    private Action? _callback;

    /// <summary>Keeps <paramref name="callback"/> and runs it once the kit is initialised.</summary>
    public void Show(Action callback)
    {
        _callback = callback;
        GameObject.SetActive(true);
        StartCoroutine(WaitForKit());
    }

    private IEnumerator WaitForKit()
    {
        yield return new WaitUntil(static () => ZarqKit.isInitialized);
        _callback?.Invoke();
    }
}
