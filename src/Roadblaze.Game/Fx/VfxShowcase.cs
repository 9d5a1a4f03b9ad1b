using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Fx;

/// <summary>
/// A look at the pooled effects in a running level: F7 (or the environment variable ROADBLAZE_VFX_SHOWCASE=1 at
/// start, for screenshots) makes every effect kind in turn, one every 0.4 s of real time, a dozen metres in
/// front of the camera where the road and the chasing cars are seen; ROADBLAZE_VFX_SHOWCASE=kind:N makes only
/// kind N (a type index of <see cref="Vfx"/>); ROADBLAZE_VFX_SHOWCASE=fight keeps forty effects of every kind
/// alive in view at once, made again as they return (the load the frame-time figures are taken under);
/// ROADBLAZE_VFX_SHOWCASE=ui shows the UI particles (a coin burst every second, chest sparkles, a reward glow)
/// on a masked panel over the level.
/// Debugging only; it changes nothing else.
/// </summary>
public sealed class VfxShowcase : Behaviour
{
    /// <summary>The switch that starts the showcase without a key.</summary>
    public const string EnvironmentVariable = "ROADBLAZE_VFX_SHOWCASE";

    private const float Interval = 0.4f;
    private bool _running;
    private float _wait;
    private int _next;
    private int _only = -1;
    private Vfx?[]? _fight;
    private ParticleSystem? _coins;

    /// <inheritdoc />
    protected override void Start()
    {
        string? value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        _running = value == "1";
        if (value == "fight")
        {
            _fight = new Vfx?[40];
        }

        if (value == "ui")
        {
            BuildUiPanel();
        }

        if (value is not null && value.StartsWith("kind:", StringComparison.Ordinal)
            && int.TryParse(value.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int kind)
            && kind < Vfx.KindCount)
        {
            _running = true;
            _only = kind;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F7))
        {
            _running = !_running;
        }

        if (_coins is not null)
        {
            if ((_wait -= Time.UnscaledDeltaTime) <= 0f)
            {
                _wait = 1f;
                _coins.Play();
            }

            return;
        }

        if (_fight is not null && Camera.Main is { } fightCamera)
        {
            KeepFightGoing(fightCamera.Transform);
            return;
        }

        if (!_running || (_wait -= Time.UnscaledDeltaTime) > 0f || Camera.Main is not { } camera)
        {
            return;
        }

        _wait = Interval;
        Transform view = camera.Transform;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        int kind = _only >= 0 ? _only : _next % Vfx.KindCount;
        _next++;
        float side = (_next % 3 - 1) * 3f;
        Vector3 at = view.Position + forward * 12f + right * side;
        at.Y = MathF.Max(0.5f, at.Y - 1.5f);
        Vfx.Create(kind, at);
    }

    private void BuildUiPanel()
    {
        Canvas canvas = UIFactory.CreateCanvas("VfxShowcaseUI", sortingOrder: 500);
        Image panel = UIFactory.CreateImage(canvas.Transform, "Panel", new Color(0.1f, 0.12f, 0.2f, 0.85f));
        var rect = (RectTransform)panel.Transform;
        rect.SizeDelta = new Vector2(760f, 900f);
        panel.GameObject.AddComponent<RectMask>();
        _coins = UIParticleRecipes.CoinBurst(rect, new Vector2(0f, -250f)).ParticleSystem;
        UIParticleRecipes.ChestSparkles(rect, new Vector2(300f, 300f)).ParticleSystem!.Play();
        UIParticleRecipes.RewardGlow(rect, new Vector2(0f, 150f)).ParticleSystem!.Play();
    }

    private void KeepFightGoing(Transform view)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        for (int i = 0; i < _fight!.Length; i++)
        {
            if (_fight[i] is { } live && live.GameObject.ActiveSelf)
            {
                continue;
            }

            _next++;
            Vector3 at = view.Position + forward * (8f + _next * 7 % 32) + right * ((_next * 5 % 17) - 8f);
            at.Y = 0.5f + _next % 3;
            _fight[i] = Vfx.Create(_next % Vfx.KindCount, at);
        }
    }
}
