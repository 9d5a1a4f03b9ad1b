using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// Base of every menu screen. A screen lives alone in a scene named after its class; <see cref="Show"/> loads
/// that scene additively over whatever is loaded, hands the screen its parameters and close callback, and
/// <see cref="Close"/> unloads it again. <typeparamref name="TScreen"/> is the concrete screen class itself.
/// </summary>
/// <remarks>
/// The screen's order is given when it is enabled, which happens as its scene's objects come alive, before
/// <see cref="OnLoaded"/>; each newly enabled screen draws above the ones already open.
/// </remarks>
public abstract class UIScreen<TScreen, TParameters> : Behaviour, IScreen
    where TScreen : UIScreen<TScreen, TParameters>
{
    private static readonly Action s_doNothing = static () => { };

    // Scene data; taken from the screen's own object when not set.
    internal Canvas? _canvas;

    /// <summary>The caller's close callback, set by <see cref="Show"/> and invoked by <see cref="Close"/>.</summary>
    public Action? OnScreenClosed { get; set; }

    /// <summary>The name of the scene that holds this screen: the screen class's name.</summary>
    public static string SceneName { get; } = typeof(TScreen).Name;

    /// <summary>The screen's drawing order: its canvas's sorting order.</summary>
    public virtual int Order
    {
        get => _canvas is null ? 0 : _canvas.SortingOrder;
        set
        {
            if (_canvas is null)
            {
                Log.Error($"{SceneName}: the screen has no canvas, so it cannot be given a drawing order.");
                return;
            }

            _canvas.SortingOrder = value;
        }
    }

    /// <summary>
    /// Opens the screen: optionally under the HUD's transit shade (then <paramref name="transitCallback"/> runs
    /// while the shade covers the screen, and the shade lifts once the screen's scene has loaded, before
    /// <see cref="OnLoaded"/>). <paramref name="callback"/> becomes the screen's close callback.
    /// </summary>
    public static void Show(TParameters? parameters = default, Action? callback = null, bool showTransitShadow = false,
        Action? transitCallback = null)
    {
        var loader = new Loader(parameters, callback, showTransitShadow, transitCallback);
        if (!showTransitShadow)
        {
            loader.Load();
            return;
        }

        HUDManager? hud = HUDManager.Instance;
        if (hud is null)
        {
            Log.Warning($"{SceneName}: no HUD in the loaded scenes to cover the switch; showing the screen without the shade.");
            loader.Load();
            return;
        }

        hud.ShowTransitShadow(loader.Load);
    }

    /// <summary>
    /// The Back key reached this screen while it is the top one. Screens with a plain way out take it; the base does
    /// nothing, so a screen without one (the main menu) stays.
    /// </summary>
    public virtual void Back()
    {
    }

    /// <summary>Called once after the screen's scene has loaded, with the parameters it was shown with.</summary>
    public virtual void OnLoaded(TParameters? screenParameters)
    {
    }

    /// <summary>
    /// Invokes the close callback (while the screen is still present, so what it opens loads alongside the
    /// unload), then unloads the screen's scene. Screens play their closing animation first and then call this.
    /// </summary>
    public virtual void Close()
    {
        OnScreenClosed?.Invoke();
        SceneManager.UnloadSceneAsync(GameObject.Scene);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _canvas ??= GetComponent<Canvas>();
        UIScreenLayout.AddScreen(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => UIScreenLayout.RemoveScreen(this);

    /// <summary>One pending show: loads the screen's scene, then wires the screen that came with it.</summary>
    private sealed class Loader
    {
        private readonly TParameters? _parameters;
        private readonly Action? _callback;
        private readonly bool _showTransitShadow;
        private readonly Action? _transitCallback;
        private readonly Action<Scene, LoadSceneMode> _onSceneLoaded;
        private SceneLoadOperation? _operation;

        public Loader(TParameters? parameters, Action? callback, bool showTransitShadow, Action? transitCallback)
        {
            _parameters = parameters;
            _callback = callback;
            _showTransitShadow = showTransitShadow;
            _transitCallback = transitCallback;
            _onSceneLoaded = OnSceneLoaded;
        }

        public void Load()
        {
            _transitCallback?.Invoke();
            SceneManager.SceneLoaded += _onSceneLoaded;
            _operation = SceneManager.LoadSceneAsync(SceneName, LoadSceneMode.Additive);
            if (_operation is null)
            {
                // The engine has logged the unknown scene; nothing will arrive, so the shade must not stay down.
                SceneManager.SceneLoaded -= _onSceneLoaded;
                if (_showTransitShadow)
                {
                    HUDManager.Instance?.HideTransitShadow(s_doNothing);
                }
            }
        }

        private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != SceneName)
            {
                return;
            }

            // Another copy of the same screen finishing first is not ours.
            if (_operation?.Scene is { } own && !ReferenceEquals(own, scene))
            {
                return;
            }

            SceneManager.SceneLoaded -= _onSceneLoaded;
            TScreen? screen = FindScreen(scene);
            if (screen is null)
            {
                Log.Error($"{SceneName}: its scene has no root object carrying the screen.");
                return;
            }

            if (_showTransitShadow)
            {
                HUDManager.Instance?.HideTransitShadow(s_doNothing);
            }

            screen.OnScreenClosed = _callback;
            screen.OnLoaded(_parameters);
        }

        private static TScreen? FindScreen(Scene scene)
        {
            IReadOnlyList<GameObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i].TryGetComponent(out TScreen screen))
                {
                    return screen;
                }
            }

            return null;
        }
    }
}
