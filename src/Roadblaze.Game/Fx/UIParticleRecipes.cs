/*
 * Builds three UI particle effects as child elements, each returned unplayed for the caller to
 * start through its ParticleSystem. The public methods all begin in Element, which sets shared
 * defaults and attaches the drawing component, then override what differs: a single burst for
 * coins, a looping steady rate for sparkles and glow. Their images are painted in code on first
 * use and shared afterwards.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Fx;

/// <summary>
/// Ready-made UI particle effects for the reward screens, each a child element under a parent of the screen:
/// a coin burst that springs out and falls, sparkles twinkling over a chest card, and a slow glow of soft
/// motes rising behind a reward. They wait until played:
/// <code>
/// UIParticleSystem3 burst = UIParticleRecipes.CoinBurst(card.Transform, new Vector2(0f, 40f));
/// burst.ParticleSystem!.Play();
/// </code>
/// Sizes and speeds are in the canvas's reference pixels. Under a <see cref="RectMask"/> they are clipped to it.
/// </summary>
public static class UIParticleRecipes
{
    /// <summary>
    /// Layers are painted back to front: a dark rim of radius 30, a face of radius 24 that leaves 6
    /// pixels of rim showing, then an off-centre highlight.
    /// </summary>
    private static readonly Lazy<Sprite> s_coin = new(() => new SpriteCanvas(64, 64)
        .FillCircle(new Vector2(32f, 32f), 30f, new Color(0.78f, 0.52f, 0.08f, 1f))
        .FillCircle(new Vector2(32f, 32f), 24f, new Color(1f, 0.8f, 0.2f, 1f))
        .FillCircle(new Vector2(26f, 38f), 8f, new Color(1f, 0.95f, 0.7f, 0.9f))
        .ToSprite("UIParticleCoin"));

    private static readonly Lazy<Sprite> s_sparkle = new(() =>
    {
        var canvas = new SpriteCanvas(64, 64);
        // The halo goes down first so that the star stays crisp on top of it.
        canvas.RadialGradient(new Vector2(32f, 32f), 20f, new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f));
        // Tips 30 pixels from the centre alternate with inner corners only 4 pixels off each axis,
        // which gives four thin rays.
        ReadOnlySpan<Vector2> star =
        [
            new(32f, 2f), new(36f, 28f), new(62f, 32f), new(36f, 36f), new(32f, 62f), new(28f, 36f), new(2f, 32f), new(28f, 28f),
        ];
        canvas.FillPolygon(star, Color.White);
        return canvas.ToSprite("UIParticleSparkle");
    });

    /// <summary>
    /// White, so the colours RewardGlow sets over lifetime decide the tint; the alpha reaches 0 at
    /// radius 31, just inside the canvas edge, so no square outline shows.
    /// </summary>
    private static readonly Lazy<Sprite> s_glow = new(() => new SpriteCanvas(64, 64)
        .RadialGradient(new Vector2(32f, 32f), 31f, new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 0f))
        .ToSprite("UIParticleGlow"));

    /// <summary>Thirty gold coins springing up from a point and tumbling down (about 1.4 s).</summary>
    public static UIParticleSystem3 CoinBurst(Transform parent, Vector2 at, int count = 30)
    {
        UIParticleSystem3 ui = Element(parent, "CoinBurst", at, new Vector2(10f, 10f), s_coin.Value, out ParticleSystem system);
        system.Main.StartLifetime = new MinMaxCurve(0.9f, 1.4f);
        system.Main.StartSpeed = new MinMaxCurve(500f, 1100f);
        system.Main.StartSize = new MinMaxCurve(40f, 60f);
        system.Main.StartRotation = new MinMaxCurve(0f, 360f);
        system.Main.StartAngularVelocity = new MinMaxCurve(-360f, 360f);
        system.Main.GravityModifier = 120f;
        system.Main.Drag = 0.8f;
        // The cap equals the burst size, so the whole burst fits at once; raise both together.
        system.Main.MaxParticles = count;
        system.Emission.SetBursts(new ParticleSystem.Burst(0f, count));
        system.Shape.ShapeType = ParticleSystemShapeType.Cone;
        system.Shape.Angle = 50f;
        // Turning −90° about X carries the Z axis onto +Y, so the cone points up the screen.
        system.Shape.Rotation = new Vector3(-90f, 0f, 0f);
        system.ColorOverLifetime.Enabled = true;
        // A coin living 1 s stays opaque for 0.8 s and fades over the last 0.2 s.
        system.ColorOverLifetime.Color = Fade(new Color(1f, 1f, 1f, 1f), 0.8f);
        return ui;
    }

    /// <summary>Sparkles twinkling over the whole element's rectangle, looping until stopped (a chest card).</summary>
    public static UIParticleSystem3 ChestSparkles(Transform parent, Vector2 size)
    {
        UIParticleSystem3 ui = Element(parent, "ChestSparkles", Vector2.Zero, size, s_sparkle.Value, out ParticleSystem system);
        ui.ScaleShapeByRectTransform = true;
        system.Main.Loop = true;
        system.Main.StartLifetime = new MinMaxCurve(0.5f, 0.9f);
        system.Main.StartSpeed = new MinMaxCurve(0f, 20f);
        system.Main.StartSize = new MinMaxCurve(18f, 40f);
        system.Main.StartRotation = new MinMaxCurve(0f, 45f);
        system.Main.MaxParticles = 40;
        system.Main.StartColor = new MinMaxGradient(new Color(1f, 0.95f, 0.6f, 1f), new Color(1f, 1f, 1f, 1f));
        // At 24 a second and at most 0.9 s of life, about 22 sparkles live at once, well under the
        // cap of 40.
        system.Emission.RateOverTime = 24f;
        system.Shape.ShapeType = ParticleSystemShapeType.Box;
        system.SizeOverLifetime.Enabled = true;
        // Half a sine wave: size 0 at birth, full at mid-life, 0 again at death, so sparkles never
        // pop in or out.
        system.SizeOverLifetime.Size = new MinMaxCurve(static t => MathF.Sin(MathF.PI * t));
        // Needed here because the scaling flag was still off while Element set the component up;
        // an unrotated shape with a 300 by 400 size gets scale (300, 400, 0).
        ui.ScaleShape();
        return ui;
    }

    /// <summary>Soft warm motes rising slowly behind a reward, looping until stopped.</summary>
    public static UIParticleSystem3 RewardGlow(Transform parent, Vector2 at, float radius = 160f)
    {
        UIParticleSystem3 ui = Element(parent, "RewardGlow", at, new Vector2(radius * 2f, radius * 2f), s_glow.Value, out ParticleSystem system);
        system.Main.Loop = true;
        system.Main.StartLifetime = new MinMaxCurve(1.2f, 2f);
        system.Main.StartSpeed = new MinMaxCurve(20f, 60f);
        // Motes scale with the radius: 160 gives sizes from 80 to 176, emitted within 64 of the
        // centre.
        system.Main.StartSize = new MinMaxCurve(radius * 0.5f, radius * 1.1f);
        system.Main.MaxParticles = 24;
        system.Emission.RateOverTime = 10f;
        system.Shape.ShapeType = ParticleSystemShapeType.Circle;
        system.Shape.Radius = radius * 0.4f;
        system.ColorOverLifetime.Enabled = true;
        var glow = new Gradient();
        // Alpha has its own keys: it rises from 0 to 0.45 at 30 % of life and falls back to 0,
        // keeping overlapping motes soft.
        glow.SetKeys(
            [(0f, new Color(1f, 0.85f, 0.35f, 1f)), (1f, new Color(1f, 0.6f, 0.2f, 1f))],
            [(0f, 0f), (0.3f, 0.45f), (1f, 0f)]);
        system.ColorOverLifetime.Color = new MinMaxGradient(glow);
        return ui;
    }

    private static UIParticleSystem3 Element(Transform parent, string name, Vector2 at, Vector2 size, Sprite image, out ParticleSystem system)
    {
        RectTransform rect = UIFactory.CreateRect(name, parent);
        GameObject element = rect.GameObject;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        // The system must be added before UIParticleSystem3, whose Initialize looks it up on the
        // same object and returns false without one.
        system = element.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Main.Loop = false;
        system.Main.Duration = 1f;
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.Local;
        // Keeps the effect moving when game time is slowed or paused.
        system.Main.UseUnscaledTime = true;
        // No steady emission by default, so CoinBurst emits only its burst; the looping recipes
        // set their own rate.
        system.Emission.RateOverTime = 0f;
        UIParticleSystem3 ui = element.AddComponent<UIParticleSystem3>();
        ui.ParticleImage = image;
        // Lets touches reach the elements underneath.
        ui.RaycastTarget = false;
        ui.Initialize();
        return ui;
    }

    /// <summary>
    /// Keeps the colour constant and holds its alpha until holdUntil, a fraction of life between 0
    /// and 1, then drops it linearly to 0 at death.
    /// </summary>
    private static MinMaxGradient Fade(Color color, float holdUntil)
    {
        var gradient = new Gradient();
        gradient.SetKeys([(0f, color), (1f, color)], [(0f, color.A), (holdUntil, color.A), (1f, 0f)]);
        return new MinMaxGradient(gradient);
    }
}
