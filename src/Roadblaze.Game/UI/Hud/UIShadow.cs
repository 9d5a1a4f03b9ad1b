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

    /// <summary>The shade image (template).</summary>
    internal ShadeImage? _shadow;

    private Material? _material;
    private int _request;
    private int _running;

    /// <summary>True while a show or hide is fading or holding (a callback that starts the next one keeps it true).</summary>
    public bool IsRunning => _running > 0;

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
        _material.SetFloat(_Fade, 0f);
        _shadow.Material = _material;
        _shadow.Enabled = false;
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
