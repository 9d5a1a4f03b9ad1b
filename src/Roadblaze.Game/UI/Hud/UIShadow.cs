using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// The full-screen shade that covers screen changes: it fades in, holds a moment and calls back; later it fades
/// out, holds, switches off and calls back. It runs on real time, so a paused or slowed game never stalls a
/// screen change. Overlapping requests each complete and call back; the newest one decides the look.
/// </summary>
public class UIShadow : Behaviour
{
    private const string _Fade = Material.FadeProperty;
    private const float FadeTime = 0.5f;
    private const float HoldTime = 0.2f;

    // How long a shade that starts covered waits for its first screen change before lifting on its own, so a
    // start that never asks for one cannot leave the game dark.
    private const float UnclaimedCoverTime = 3f;

    /// <summary>The shade image (template).</summary>
    internal ShadeImage? _shadow;

    /// <summary>
    /// Whether the shade covers the screen from its first frame (template): the scene under it is not seen until
    /// the first screen change lifts it, so a start shows the shade and then the scene's own reveal.
    /// </summary>
    internal bool _startCovered;

    private Material? _material;
    private int _request;
    private int _running;

    /// <summary>True while a show or hide is fading or holding (a callback that starts the next one keeps it true).</summary>
    public bool IsRunning => _running > 0;

    /// <summary>How far the shade covers the screen now: 0 not at all, 1 fully.</summary>
    public float Coverage => _material is null || _shadow is null || !_shadow.Enabled ? 0f : _material.GetFloat(_Fade);

    /// <summary>Fades the shade in, then calls <paramref name="callback"/> (when given) 0.7 s of real time later.</summary>
    public void Show(Action? callback) => Run(1f, callback, switchOffAtEnd: false);

    /// <summary>Fades the shade out, switches it off and then calls <paramref name="callback"/> (when given).</summary>
    public void Hide(Action? callback) => Run(0f, callback, switchOffAtEnd: true);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_shadow is null)
        {
            Log.Error($"UIShadow '{Name}' has no shade image; screen changes are not covered.");
            return;
        }

        // A private copy, so no other user of the authored material is faded with the shade.
        _material = _shadow.Material is { } authored ? new Material(authored) : new Material("Shade", MaterialShader.Unlit);
        _material.SetFloat(_Fade, _startCovered ? 1f : 0f);
        _shadow.Material = _material;
        _shadow.Enabled = _startCovered;
        if (_startCovered)
        {
            Tweens.Sequence()
                .AppendInterval(UnclaimedCoverTime)
                .AppendCallback(() =>
                {
                    if (_request == 0)
                    {
                        Log.Warning($"UIShadow '{Name}': no screen change claimed the starting shade; lifting it.");
                        Hide(null);
                    }
                })
                .SetUpdate(true)
                .SetTarget(this);
        }
    }

    private void Run(float fade, Action? callback, bool switchOffAtEnd)
    {
        ShadeImage? image = _shadow;
        Material? material = _material;
        if (image is null || material is null)
        {
            callback?.Invoke();
            return;
        }

        int request = ++_request;
        _running++;
        image.Enabled = true;
        // While it covers a change the shade catches every tap; once it lifts, the screen it uncovers has loaded
        // and takes them.
        image.RaycastTarget = fade > 0f;
        Tweens.Sequence()
            .Append(material.DoFloat(_Fade, fade, FadeTime))
            .AppendInterval(HoldTime)
            .AppendCallback(() =>
            {
                // A newer request owns the shade now; only the latest hide may switch it off.
                if (switchOffAtEnd && request == _request && IsAlive(image))
                {
                    image.Enabled = false;
                }

                try
                {
                    callback?.Invoke();
                }
                finally
                {
                    _running--;
                }
            })
            .SetUpdate(true)
            .SetTarget(this);
    }
}
