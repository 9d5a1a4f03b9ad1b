/*
 * Builds the pooled particle effects as object trees in code. A recipe calls Root for a new object
 * with its Vfx, puts the main particle system on that object and further layers on children, then
 * stores the main system in _particleSystem; sound and haptics are added only where wanted. The
 * shaped helpers (Fireball, Sparks, Debris, Droplets, SmokeCloud) go through Burst, the rocket
 * trail goes through Stream, and both end in System, which adds the components and the settings
 * common to all. Helpers adjust the system after it is returned, so a later assignment wins.
 * Blended systems share one material.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Fx;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The recipes of the pooled effects, one per type index of <see cref="Vfx"/>. They are read at speed: the
/// camera rides a car at 20-30 m/s, so every effect is world-space (what is emitted stays where it was made
/// and the car drives away from it), short, and bold in shape and colour: hot additive cores for fire and
/// sparks over darker blended smoke and dust. Sounds come from the sound bank; the bigger blasts carry a
/// haptic pattern.
/// </summary>
public static class VfxTemplates
{
    /// <summary>
    /// Made when the first blended system is built, then shared by all of them, so changing it on
    /// one renderer's behalf changes every blended effect. Tint comes from each system's gradient,
    /// which is why the material itself stays white.
    /// </summary>
    private static readonly Lazy<Material> s_blend = new(() => new Material("VfxBlend", MaterialShader.Unlit)
    {
        BlendMode = BlendMode.Transparent,
        Color = Color.White,
    });

    /// <summary>The eleven recipes, in type-index order.</summary>
    public static List<Template<Vfx>> Create() =>
    [
        new("VfxDust", BuildDust, Vfx.Dust),
        new("VfxExplosion", BuildExplosion, Vfx.Explosion),
        new("VfxHit", BuildHit, Vfx.Hit),
        new("VfxHitPlayer", BuildHitPlayer, Vfx.HitPlayer),
        new("VfxBloodCloud", BuildBloodCloud, Vfx.BloodCloud),
        new("VfxBloodSplash", BuildBloodSplash, Vfx.BloodSplash),
        new("VfxBigExplosion", BuildBigExplosion, Vfx.BigExplosion),
        new("VfxCarCrush", BuildCarCrush, Vfx.CarCrush),
        new("VfxSmoke", BuildSmoke, Vfx.Smoke),
        new("VfxExplosionShards", BuildExplosionShards, Vfx.ExplosionShards),
        new("VfxExplosionRocket", BuildExplosionRocket, Vfx.ExplosionRocket),
    ];

    // A puff of pale road dust and a few grit specks kicked up where a bullet lands.
    private static Vfx BuildDust()
    {
        // The 1.2 s lifetime outlasts the slowest dust puff (1.1 s). The burst recipes all keep
        // this rule: no particle lives longer than the lifetime given to Root, so check it when
        // lengthening a layer.
        Vfx vfx = Root("VfxDust", Vfx.Dust, lifetime: 1.2f, out GameObject root);
        // The unnamed numbers follow Puff's order: 14 particles, living 0.5 to 1.1 s, speed 1.5 to
        // 4.5, size 0.8 to 1.8, gravity -0.05 (a slight rise), drag 2.5. Several neighbours have
        // the same tuple type, so swapping two still compiles.
        ParticleSystem dust = Burst(root, new Puff(14, (0.5f, 1.1f), (1.5f, 4.5f), (0.8f, 1.8f), -0.05f, 2.5f,
            new Color(0.78f, 0.7f, 0.58f, 0.75f), new Color(0.82f, 0.76f, 0.66f, 0f), Blend: true, Grow: 1.6f));
        dust.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        dust.Shape.Radius = 0.2f;
        // Positive gravity and low drag make the grit fly out and fall while the dust hangs. Grow
        // 1 keeps the specks at one size.
        ParticleSystem grit = Burst(Child(root, "Grit"), new Puff(10, (0.3f, 0.6f), (4f, 9f), (0.1f, 0.2f), 1.5f, 0.5f,
            new Color(0.45f, 0.38f, 0.3f, 1f), new Color(0.35f, 0.3f, 0.24f, 0.5f), Blend: true, Grow: 1f));
        grit.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        grit.Shape.Radius = 0.1f;
        vfx._particleSystem = dust;
        return vfx;
    }

    // A wheel torn off: a compact fireball, sparks and a grey puff.
    private static Vfx BuildExplosion()
    {
        // Smoke is the last layer to fade: its 0.05 s start delay plus a life of up to 1.8 s gives
        // 1.85 s, inside the 2 s lifetime.
        Vfx vfx = Root("VfxExplosion", Vfx.Explosion, lifetime: 2f, out GameObject root);
        ParticleSystem fire = Fireball(root, count: 18, radius: 0.6f, size: (1.2f, 2.6f), speed: (2f, 6f));
        Sparks(Child(root, "Sparks"), count: 20, speed: (8f, 16f));
        SmokeCloud(Child(root, "Smoke"), count: 8, size: (1.8f, 3.2f), life: (1f, 1.8f), dark: 0.35f);
        vfx._particleSystem = fire;
        Sound(vfx, SoundNames.ExplosionSmall);
        Haptic(vfx, HapticTypes.MediumImpact, 1);
        return vfx;
    }

    // Bullet on metal: a white-hot flash and fast streaking yellow sparks.
    private static Vfx BuildHit()
    {
        Vfx vfx = Root("VfxHit", Vfx.Hit, lifetime: 0.6f, out GameObject root);
        // Speed (0, 0) keeps the single flash particle where it was made, so it reads as the point
        // of impact while the sparks leave it.
        ParticleSystem flash = Burst(root, new Puff(1, (0.07f, 0.1f), (0f, 0f), (1.4f, 1.8f), 0f, 0f,
            new Color(1f, 0.95f, 0.8f, 1f), new Color(1f, 0.7f, 0.3f, 0f), Blend: false, Grow: 1.4f));
        Sparks(Child(root, "Sparks"), count: 14, speed: (7f, 16f));
        vfx._particleSystem = flash;
        Sound(vfx, SoundNames.HitMetal);
        return vfx;
    }

    // An enemy round on the player's car: a red-orange flash with sparks, and a light buzz.
    private static Vfx BuildHitPlayer()
    {
        Vfx vfx = Root("VfxHitPlayer", Vfx.HitPlayer, lifetime: 0.6f, out GameObject root);
        ParticleSystem flash = Burst(root, new Puff(2, (0.08f, 0.12f), (0f, 0.5f), (1.4f, 2f), 0f, 0f,
            new Color(1f, 0.55f, 0.25f, 1f), new Color(1f, 0.2f, 0.05f, 0f), Blend: false, Grow: 1.5f));
        Sparks(Child(root, "Sparks"), count: 8, speed: (5f, 10f));
        vfx._particleSystem = flash;
        Sound(vfx, SoundNames.HitMetal);
        Haptic(vfx, HapticTypes.LightImpact, 1);
        return vfx;
    }

    // A dark red mist and droplets.
    private static Vfx BuildBloodCloud()
    {
        Vfx vfx = Root("VfxBloodCloud", Vfx.BloodCloud, lifetime: 1f, out GameObject root);
        // High drag stops the mist soon after it bursts out, so it hangs as a cloud while the
        // droplets, with far less drag, carry on and fall.
        ParticleSystem cloud = Burst(root, new Puff(14, (0.35f, 0.7f), (1f, 3f), (0.8f, 1.4f), 0.1f, 3f,
            new Color(0.72f, 0.05f, 0.05f, 0.95f), new Color(0.35f, 0.02f, 0.02f, 0f), Blend: true, Grow: 1.8f));
        cloud.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        cloud.Shape.Radius = 0.15f;
        Droplets(Child(root, "Drops"), count: 10);
        vfx._particleSystem = cloud;
        Sound(vfx, SoundNames.HitFlesh);
        return vfx;
    }

    // Droplets arcing down to the road.
    private static Vfx BuildBloodSplash()
    {
        Vfx vfx = Root("VfxBloodSplash", Vfx.BloodSplash, lifetime: 1.2f, out GameObject root);
        // The droplets sit on the root here and are the main system, whereas the blood cloud uses
        // the same helper for a child layer.
        ParticleSystem drops = Droplets(root, count: 18);
        Burst(Child(root, "Mist"), new Puff(5, (0.3f, 0.5f), (0.5f, 1.5f), (0.3f, 0.5f), 0f, 3f,
            new Color(0.55f, 0.03f, 0.03f, 0.7f), new Color(0.35f, 0.02f, 0.02f, 0f), Blend: true, Grow: 1.5f));
        vfx._particleSystem = drops;
        Sound(vfx, SoundNames.HitFlesh);
        return vfx;
    }

    // A car going up: big fireball, hot core flash, sparks, tumbling debris and a tall dark smoke column.
    private static Vfx BuildBigExplosion()
    {
        // The longest smoke ends at 0.05 + 2.8 = 2.85 s, so raising its life by more than 0.15 s
        // needs a longer lifetime too.
        Vfx vfx = Root("VfxBigExplosion", Vfx.BigExplosion, lifetime: 3f, out GameObject root);
        ParticleSystem fire = Fireball(root, count: 36, radius: 1.4f, size: (2.5f, 5f), speed: (3f, 10f));
        // With Grow 1.6 the flash starts at 1 / 1.6 = 0.625 of its size, so a particle of size 8
        // swells from 5 to 8 within 0.18 s at most.
        Burst(Child(root, "Core"), new Puff(2, (0.12f, 0.18f), (0f, 0f), (6f, 8f), 0f, 0f,
            new Color(1f, 0.95f, 0.8f, 1f), new Color(1f, 0.6f, 0.2f, 0f), Blend: false, Grow: 1.6f));
        Sparks(Child(root, "Sparks"), count: 40, speed: (12f, 26f));
        Debris(Child(root, "Debris"), count: 24, speed: (8f, 18f));
        SmokeCloud(Child(root, "Smoke"), count: 20, size: (3.5f, 6.5f), life: (1.6f, 2.8f), dark: 0.16f);
        vfx._particleSystem = fire;
        Sound(vfx, SoundNames.ExplosionBig);
        Haptic(vfx, HapticTypes.MediumImpact, 2);
        return vfx;
    }

    // Metal on metal: sparks, glass chips and a dust cloud.
    private static Vfx BuildCarCrush()
    {
        Vfx vfx = Root("VfxCarCrush", Vfx.CarCrush, lifetime: 2f, out GameObject root);
        ParticleSystem sparks = Sparks(root, count: 30, speed: (8f, 18f));
        Burst(Child(root, "Glass"), new Puff(16, (0.5f, 1f), (5f, 11f), (0.08f, 0.2f), 1.6f, 0.3f,
            new Color(0.75f, 0.9f, 1f, 1f), new Color(0.6f, 0.8f, 0.9f, 0.4f), Blend: true, Grow: 1f));
        // The smoke helper doubles as dust: a dark value of 0.55 gives a much paler cloud than the
        // 0.16 to 0.35 used for fire smoke.
        SmokeCloud(Child(root, "Dust"), count: 10, size: (2f, 4f), life: (0.9f, 1.6f), dark: 0.55f);
        vfx._particleSystem = sparks;
        Sound(vfx, SoundNames.CarCrash, SoundNames.Glass);
        Haptic(vfx, HapticTypes.LightImpact, 2);
        return vfx;
    }

    // A rocket's trail: a stream of grey puffs left in the air behind it, a hot glow at the nozzle, the launch's roar.
    private static Vfx BuildSmoke()
    {
        // Both layers loop, so this lifetime is not derived from how long a particle lives, as it
        // is for the bursts.
        Vfx vfx = Root("VfxSmoke", Vfx.Smoke, lifetime: 6f, out GameObject root);
        // The cap must hold all puffs alive at once: 60 per second for at most 1.6 s is 96, under
        // 100. Raise max along with rate or life, or the trail gets gaps.
        ParticleSystem trail = Stream(root, rate: 60f, life: (0.9f, 1.6f), size: (0.5f, 0.9f), grow: 3.5f,
            new Color(0.72f, 0.72f, 0.72f, 0.75f), new Color(0.5f, 0.5f, 0.5f, 0f), blend: true, max: 100);
        // At 30 per second and at most 0.14 s of life, about 4 glow particles are alive together,
        // well within the cap of 8.
        Stream(Child(root, "Glow"), rate: 30f, life: (0.08f, 0.14f), size: (0.5f, 0.7f), grow: 0.5f,
            new Color(1f, 0.8f, 0.4f, 1f), new Color(1f, 0.4f, 0.1f, 0f), blend: false, max: 8);
        vfx._particleSystem = trail;
        Sound(vfx, SoundNames.RocketLaunch);
        return vfx;
    }

    // An aircraft blown apart: a fireball with hard dark shards flung wide.
    private static Vfx BuildExplosionShards()
    {
        Vfx vfx = Root("VfxExplosionShards", Vfx.ExplosionShards, lifetime: 2.5f, out GameObject root);
        ParticleSystem fire = Fireball(root, count: 24, radius: 1f, size: (1.8f, 3.6f), speed: (3f, 8f));
        Debris(Child(root, "Shards"), count: 30, speed: (10f, 22f));
        Sparks(Child(root, "Sparks"), count: 24, speed: (10f, 20f));
        SmokeCloud(Child(root, "Smoke"), count: 12, size: (2.5f, 4.5f), life: (1.2f, 2f), dark: 0.2f);
        vfx._particleSystem = fire;
        Sound(vfx, SoundNames.ExplosionSmall, SoundNames.Debris);
        Haptic(vfx, HapticTypes.LightImpact, 2);
        return vfx;
    }

    // A rocket reaching the gunner: a blast right in front of the camera, and three strong buzzes.
    private static Vfx BuildExplosionRocket()
    {
        Vfx vfx = Root("VfxExplosionRocket", Vfx.ExplosionRocket, lifetime: 2.5f, out GameObject root);
        ParticleSystem fire = Fireball(root, count: 28, radius: 1f, size: (2f, 4f), speed: (3f, 9f));
        Sparks(Child(root, "Sparks"), count: 30, speed: (10f, 20f));
        SmokeCloud(Child(root, "Smoke"), count: 14, size: (3f, 5f), life: (1.3f, 2.2f), dark: 0.2f);
        vfx._particleSystem = fire;
        Sound(vfx, SoundNames.ExplosionBig);
        Haptic(vfx, HapticTypes.MediumImpact, 3);
        return vfx;
    }

    /// <summary>
    /// Starts an effect and hands back its bare object through root, so the recipe can attach its
    /// layers. The typeIndex must be the same constant that Create pairs with the recipe, since the
    /// two are written separately.
    /// </summary>
    private static Vfx Root(string name, int typeIndex, float lifetime, out GameObject root)
    {
        root = new GameObject(name);
        Vfx vfx = root.AddComponent<Vfx>();
        vfx._typeIndex = typeIndex;
        vfx._lifetime = lifetime;
        return vfx;
    }

    /// <summary>
    /// The zero offset and unrotated local pose centre a layer on the effect. A separate object is
    /// used because each layer has its own particle system and renderer.
    /// </summary>
    private static GameObject Child(GameObject parent, string name) => TemplateParts.Child(parent.Transform, name, Vector3.Zero);

    /// <summary>
    /// Call it once per effect with all the names: a second call would add another AudioSource and
    /// point _audioSource at that one.
    /// </summary>
    private static void Sound(Vfx vfx, params string[] names)
    {
        AudioSource source = vfx.GameObject.AddComponent<AudioSource>();
        foreach (string name in names)
        {
            // A name without a clip in the bank is skipped, so an effect can end up with fewer
            // clips than names, or none, and still have its audio source.
            if (SoundBank.Get(name) is { } clip)
            {
                vfx._customClips.Add(clip);
            }
        }

        vfx._audioSource = source;
    }

    /// <summary>
    /// Only stores the pattern on the Vfx. Recipes that skip this call leave both fields at the
    /// values Vfx starts with.
    /// </summary>
    private static void Haptic(Vfx vfx, HapticTypes type, int times)
    {
        vfx._hapticType = type;
        vfx._hapticTimes = times;
    }

    /// <summary>
    /// Negative gravity lifts the flames and strong drag checks their outward rush, so radius and
    /// size, more than speed, decide how big the ball looks.
    /// </summary>
    private static ParticleSystem Fireball(GameObject target, int count, float radius, (float, float) size, (float, float) speed)
    {
        ParticleSystem fire = Burst(target, new Puff(count, (0.45f, 0.9f), speed, size, -0.4f, 3f,
            new Color(1f, 0.62f, 0.18f, 1f), new Color(0.75f, 0.14f, 0.02f, 0f), Blend: false, Grow: 1.7f));
        fire.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        fire.Shape.Radius = radius;
        // A random starting turn keeps the overlapping particles from looking like copies of one
        // another.
        fire.Main.StartRotation = new MinMaxCurve(0f, 360f);
        return fire;
    }

    /// <summary>
    /// Grow 0.6 makes each spark shrink to 60% of its size as it cools from pale yellow to
    /// transparent orange.
    /// </summary>
    private static ParticleSystem Sparks(GameObject target, int count, (float, float) speed)
    {
        ParticleSystem sparks = Burst(target, new Puff(count, (0.25f, 0.6f), speed, (0.16f, 0.28f), 1.2f, 1.2f,
            new Color(1f, 0.9f, 0.55f, 1f), new Color(1f, 0.45f, 0.1f, 0f), Blend: false, Grow: 0.6f));
        sparks.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        sparks.Shape.Radius = 0.1f;
        // Burst has already added this renderer through System, which is what the null-forgiving
        // mark relies on; the lookup has to stay after that call.
        ParticleSystemRenderer renderer = target.GetComponent<ParticleSystemRenderer>()!;
        renderer.RenderMode = ParticleSystemRenderMode.StretchedBillboard;
        renderer.LengthScale = 1.5f;
        renderer.VelocityScale = 0.06f;
        return sparks;
    }

    /// <summary>
    /// Strong gravity with little drag throws the pieces in arcs. They fade only to 0.8 alpha, so
    /// they stay solid until they vanish.
    /// </summary>
    private static ParticleSystem Debris(GameObject target, int count, (float, float) speed)
    {
        ParticleSystem debris = Burst(target, new Puff(count, (0.8f, 1.6f), speed, (0.2f, 0.5f), 2f, 0.4f,
            new Color(0.12f, 0.1f, 0.09f, 1f), new Color(0.1f, 0.08f, 0.07f, 0.8f), Blend: true, Grow: 1f));
        debris.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        debris.Shape.Radius = 0.6f;
        // A range spanning zero lets pieces tumble in either direction.
        debris.Main.StartAngularVelocity = new MinMaxCurve(-540f, 540f);
        return debris;
    }

    private static ParticleSystem Droplets(GameObject target, int count)
    {
        ParticleSystem drops = Burst(target, new Puff(count, (0.4f, 0.8f), (2f, 5f), (0.12f, 0.24f), 1.8f, 0.6f,
            new Color(0.55f, 0.02f, 0.02f, 1f), new Color(0.4f, 0.01f, 0.01f, 0.6f), Blend: true, Grow: 1f));
        drops.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        drops.Shape.Radius = 0.1f;
        return drops;
    }

    /// <summary>
    /// The dark argument is the starting grey level, from 0 for black upwards, tinted slightly
    /// warm. For 0.16 the smoke goes from (0.16, 0.152, 0.144) at 0.8 alpha to (0.36, 0.35, 0.34)
    /// at zero alpha, so it pales as it thins. Size comes before life here but after it in Stream,
    /// so keep naming the arguments.
    /// </summary>
    private static ParticleSystem SmokeCloud(GameObject target, int count, (float, float) size, (float, float) life, float dark)
    {
        ParticleSystem smoke = Burst(target, new Puff(count, life, (1f, 4f), size, -0.25f, 2f,
            new Color(dark, dark * 0.95f, dark * 0.9f, 0.8f), new Color(dark + 0.2f, dark + 0.19f, dark + 0.18f, 0f), Blend: true, Grow: 2f));
        smoke.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        smoke.Shape.Radius = 0.8f;
        smoke.Main.StartRotation = new MinMaxCurve(0f, 360f);
        // Lets the flash or fire show before smoke covers it. The delay adds to the time the layer
        // needs within the effect's lifetime.
        smoke.Main.StartDelay = 0.05f;
        return smoke;
    }

    /// <summary>
    /// Emits steadily rather than all at once. Particles barely move by themselves (speed up to
    /// 0.4), so the trail's shape comes from the emitter travelling through world space.
    /// </summary>
    private static ParticleSystem Stream(GameObject target, float rate, (float Min, float Max) life, (float Min, float Max) size, float grow,
        Color start, Color end, bool blend, int max)
    {
        ParticleSystem system = System(target, life, (0f, 0.4f), size, -0.05f, 0.5f, start, end, blend, grow);
        system.Main.Loop = true;
        system.Main.Duration = 1f;
        system.Main.MaxParticles = max;
        system.Emission.RateOverTime = rate;
        system.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        system.Shape.Radius = 0.1f;
        return system;
    }

    /// <summary>
    /// Plays once: the continuous rate is zero and the whole count is released at time 0.
    /// MaxParticles equals that count, so nothing is cut off and no room is reserved beyond it.
    /// </summary>
    private static ParticleSystem Burst(GameObject target, Puff puff)
    {
        ParticleSystem system = System(target, puff.Life, puff.Speed, puff.Size, puff.Gravity, puff.Drag, puff.Start, puff.End, puff.Blend, puff.Grow);
        system.Main.Loop = false;
        system.Main.Duration = 0.1f;
        system.Main.MaxParticles = puff.Count;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new ParticleSystem.Burst(0f, puff.Count));
        return system;
    }

    /// <summary>
    /// Sets what bursts and streams have in common; looping, duration, particle cap, emission and
    /// shape are left to the callers. Life, speed and size share one tuple type, so their order is
    /// not checked by the compiler.
    /// </summary>
    private static ParticleSystem System(GameObject target, (float Min, float Max) life, (float Min, float Max) speed, (float Min, float Max) size,
        float gravity, float drag, Color start, Color end, bool blend, float grow)
    {
        ParticleSystem system = target.AddComponent<ParticleSystem>();
        // Building a template must not set it off; playback has to be started explicitly.
        system.Main.PlayOnAwake = false;
        system.Main.StartLifetime = new MinMaxCurve(life.Min, life.Max);
        // Equal ends become a constant, as for the still flashes with (0, 0); otherwise each
        // particle draws from the range.
        system.Main.StartSpeed = speed.Min == speed.Max ? new MinMaxCurve(speed.Min) : new MinMaxCurve(speed.Min, speed.Max);
        system.Main.StartSize = new MinMaxCurve(size.Min, size.Max);
        system.Main.GravityModifier = gravity;
        system.Main.Drag = drag;
        // Emitted particles stay put in the world when the effect's object moves on, which the
        // rocket trail depends on.
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Main.StartColor = Color.White;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new Gradient(start, end);
        system.SizeOverLifetime.Enabled = grow != 1f;
        // The curve peaks at 1, so the size range always states the largest size reached. Grow 2
        // runs from 0.5 to 1, while grow 0.6 runs from 1 down to 0.6.
        float from = grow >= 1f ? 1f / grow : 1f;
        float to = grow >= 1f ? 1f : grow;
        // The square root puts most of the change early. With grow 2, at a quarter of its life a
        // particle is at 0.5 + 0.5 * 0.5 = 0.75 of full size, already halfway through its growth.
        system.SizeOverLifetime.Size = new MinMaxCurve(t => from + (to - from) * MathF.Sqrt(t));
        ParticleSystemRenderer renderer = target.AddComponent<ParticleSystemRenderer>();
        // When blend is false no material is assigned, so the renderer keeps the one it starts
        // with.
        if (blend)
        {
            renderer.SharedMaterial = s_blend.Value;
        }

        return system;
    }

    // One burst's look: count, lifetime, speed and size ranges, gravity, drag, colour over life, blending, growth.
    private readonly record struct Puff(int Count, (float Min, float Max) Life, (float Min, float Max) Speed, (float Min, float Max) Size,
        float Gravity, float Drag, Color Start, Color End, bool Blend, float Grow);
}
