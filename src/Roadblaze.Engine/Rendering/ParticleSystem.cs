/*
 * Simulates particles on the CPU in an array whose first _count slots are the living ones. Step
 * settles a pending play-on-enable, ages and moves existing particles, emits new ones while
 * playing, then recomputes the bounds, so a particle that Advance emits first moves in the next
 * step. Rate, bursts, Emit and sub-emitters all end in EmitOne, which enforces the budget and
 * takes its values from the system's single random state. Advance runs the cycle clock and burst
 * counters, which PlaySelf resets when it starts a system that is not already playing.
 */
using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// A CPU particle simulation: particles are born by rate and bursts from a shape, move with their start speed,
/// gravity and drag, change size and colour over their life and die after their lifetime. The world steps every
/// enabled system once per frame after LateUpdate (on game time unless <see cref="MainModule.UseUnscaledTime"/>);
/// a <see cref="ParticleSystemRenderer"/> on the same object draws them as billboards. Play, Stop and Clear act on
/// child systems too unless told otherwise, so an effect made of several systems plays as one. The particle
/// buffer grows up to <see cref="MainModule.MaxParticles"/> and is then reused: nothing allocates once warm.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    internal int RegistryIndex = -1;
    private Particle[] _particles = [];
    /// <summary>
    /// Slots from here on hold stale data, so clearing is just setting this to 0. EmitOne must
    /// therefore write each field of a reused slot.
    /// </summary>
    private int _count;
    private float _time;
    private float _delay;
    /// <summary>
    /// Fraction of a particle still owed by the steady rate, carried between steps.
    /// </summary>
    private float _emitAccumulator;
    /// <summary>
    /// One counter per burst, indexed like Emission.Bursts: how many of its cycles have fired in
    /// this emission cycle.
    /// </summary>
    private int[] _burstCyclesFired = [];
    private bool _playing;
    private bool _paused;
    private bool _seeded;
    /// <summary>
    /// Set on enable and settled by the next Step; an explicit play or stop before then clears it,
    /// so the caller's choice wins over PlayOnAwake.
    /// </summary>
    private bool _playOnEnablePending;
    private uint _random;
    private Bounds _bounds;
    private List<ParticleSystem>? _children;

    public ParticleSystem()
    {
        _random = 0x9E3779B9u;
    }

    public MainModule Main { get; } = new();
    public EmissionModule Emission { get; } = new();
    public ShapeModule Shape { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public TextureSheetAnimationModule TextureSheetAnimation { get; } = new();
    public SubEmittersModule SubEmitters { get; } = new();

    /// <summary>Seed of this system's random draws; the same seed replays the same effect.</summary>
    public uint RandomSeed
    {
        get => _random;
        set
        {
            // Xorshift maps 0 to 0, so a zero seed would make each draw return 0.
            _random = value == 0 ? 0x9E3779B9u : value;
            _seeded = true;
        }
    }

    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public bool IsEmitting => _playing && !_paused && Emission.Enabled;

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Local-space or world-space box around the living particles, as of the last step (world space).</summary>
    public Bounds Bounds => _bounds;

    /// <summary>Still playing or with particles alive (here or, with <paramref name="withChildren"/>, in a child system).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        // A paused system counts as alive, because pausing leaves _playing true.
        if (_playing || _count > 0) return true;
        if (!withChildren) return false;
        List<ParticleSystem> children = Children();
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i]._playing || children[i]._count > 0) return true;
        }
        return false;
    }

    /// <summary>Starts (or resumes) emitting from the beginning of a cycle; already playing systems carry on.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (!withChildren) return;
        List<ParticleSystem> children = Children();
        for (int i = 0; i < children.Count; i++) children[i].PlaySelf();
    }

    public void Pause(bool withChildren = true)
    {
        // _paused is set only while _playing is true, so resuming just clears it and keeps the
        // clock and burst counters. A system that has stopped emitting ignores this, and its
        // remaining particles go on ageing.
        if (_playing) _paused = true;
        if (!withChildren) return;
        List<ParticleSystem> children = Children();
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i]._playing) children[i]._paused = true;
        }
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (!withChildren) return;
        List<ParticleSystem> children = Children();
        for (int i = 0; i < children.Count; i++) children[i].StopSelf(behavior);
    }

    /// <summary>Removes every living particle; playing systems keep playing.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (!withChildren) return;
        List<ParticleSystem> children = Children();
        for (int i = 0; i < children.Count; i++) children[i]._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now from the shape, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        bool world = Main.SimulationSpace == ParticleSystemSimulationSpace.World;
        for (int i = 0; i < count; i++) EmitOne(toWorld, world, null);
    }

    /// <summary>Copies the living particles into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        // A short destination gets the first n slots. Slot order is not birth order, since a death
        // moves the last particle into the gap.
        int n = Math.Min(destination.Length, _count);
        _particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>The living particles, read-only, valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<ParticleSystemRenderer>() is null) GameObject.AddComponent<ParticleSystemRenderer>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld world = RenderWorld.Current;
        world.AddParticleSystem(this);
        if (!_seeded) RandomSeed = world.NextRandomSeed();
        // Decided at the next step, so code that adds the system and then configures it is obeyed.
        _playOnEnablePending = true;
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.RemoveParticleSystem(this);
        // Clearing here means a re-enabled system starts empty, and a play still pending from
        // OnEnable is dropped.
        StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
        base.OnDisable();
    }

    /// <summary>Advances the simulation by one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void Step(float deltaTime)
    {
        if (_playOnEnablePending)
        {
            _playOnEnablePending = false;
            if (Main.PlayOnAwake) PlaySelf();
        }
        // With _playing false but particles left, the step goes on, so stopped effects fade out
        // naturally instead of freezing.
        if (_paused || (!_playing && _count == 0)) return;
        float dt = (Main.UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : deltaTime) * Main.SimulationSpeed;
        if (dt <= 0f) return;
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        bool world = Main.SimulationSpace == ParticleSystemSimulationSpace.World;
        UpdateParticles(dt, toWorld, world);
        if (_playing) Advance(dt, toWorld, world);
        UpdateBounds(toWorld, world);
    }

    internal void EmitAtWorld(Vector3 worldPosition, int count)
    {
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        bool world = Main.SimulationSpace == ParticleSystemSimulationSpace.World;
        for (int i = 0; i < count; i++) EmitOne(toWorld, world, worldPosition);
    }

    /// <summary>
    /// A paused system only resumes and a playing one is left alone; otherwise a new cycle begins
    /// with clock, emission remainder, delay and burst counters reset. Particles left from an
    /// earlier run stay alive.
    /// </summary>
    private void PlaySelf()
    {
        _playOnEnablePending = false;
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_playing) return;
        _playing = true;
        _time = 0f;
        _emitAccumulator = 0f;
        _delay = Main.StartDelay.Evaluate(0f, NextFloat());
        if (_burstCyclesFired.Length != Emission.BurstCount) _burstCyclesFired = new int[Emission.BurstCount];
        Array.Clear(_burstCyclesFired);
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _playOnEnablePending = false;
        _playing = false;
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
    }

    private void UpdateParticles(float dt, in Matrix4x4 toWorld, bool world)
    {
        Vector3 gravity = new(0f, -Gravity, 0f);
        // Local particles need world-down expressed in the object's axes and scale, or they would
        // fall sideways on a turned object. On an object scaled by 2, gravity becomes 4.905 local
        // units, which is 9.81 in the world.
        if (!world && Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal)) gravity = Vector3.TransformNormal(gravity, toLocal);
        // Drag 2 over 0.1 s keeps 0.8 of the velocity. The floor at 0 makes a long step stop the
        // particle rather than reverse it: 0.6 s would otherwise give -0.2.
        float drag = Main.Drag > 0f ? MathF.Max(0f, 1f - Main.Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // Must run before the slot is overwritten, since p refers to the slot itself.
                if (SubEmitters.Enabled && SubEmitters.SubEmittersCount > 0) FireSubEmitters(ParticleSystemSubEmitterType.Death, p.Position, toWorld, world);
                // The last living particle fills the gap, and i steps back so that it is still
                // aged in this step. With 5 alive and slot 1 dying, slot 4 moves to slot 1, which
                // is visited again.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            float age = p.NormalizedAge;
            // The curve is read at the particle's age. RandomValue keeps a pick between two
            // constants the same for life, where a fresh draw would jitter at each step.
            p.Velocity += gravity * (Main.GravityModifier.Evaluate(age, p.RandomValue) * dt);
            p.Velocity *= drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            // Size and colour are rebuilt from the start values each time, so the multipliers do
            // not compound from step to step.
            p.CurrentSize = SizeOverLifetime.Enabled ? p.StartSize * SizeOverLifetime.Size.Evaluate(age, p.RandomValue) : p.StartSize;
            p.CurrentColor = ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Color.Evaluate(age, p.RandomValue) : p.StartColor;
        }
    }

    private void Advance(float dt, in Matrix4x4 toWorld, bool world)
    {
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return;
            // Only time past the delay enters the cycle: with 0.05 s left and a step of 0.08 s,
            // the cycle advances by 0.03 s.
            dt = -_delay;
            _delay = 0f;
        }
        float duration = MathF.Max(0.0001f, Main.Duration);
        _time += dt;
        if (Emission.Enabled)
        {
            float t = Mathf.Clamp01(_time / duration);
            // At 10 per second, a 0.25 s step adds 2.5: two particles leave and 0.5 stays, so the
            // next such step emits three.
            _emitAccumulator += Emission.RateOverTime.Evaluate(t, NextFloat()) * dt;
            int n = (int)_emitAccumulator;
            _emitAccumulator -= n;
            for (int i = 0; i < n; i++) EmitOne(toWorld, world, null);
            // Capping at the duration fires what is still due in the ending cycle before the
            // counters are cleared below.
            FireBursts(MathF.Min(_time, duration), toWorld, world);
        }
        if (_time < duration) return;
        if (Main.Loop)
        {
            // The overshoot carries over: 5.02 s in a 5 s cycle becomes 0.02 s. Bursts due by
            // then, such as one at time 0, fire in this same step.
            _time -= duration;
            Array.Clear(_burstCyclesFired);
            if (Emission.Enabled) FireBursts(_time, toWorld, world);
        }
        else
        {
            // The clock rests at the end of the cycle; living particles finish their lives through
            // later steps.
            _time = duration;
            _playing = false;
        }
    }

    // Fires every burst cycle due by time 'to' that has not fired in this emission cycle.
    private void FireBursts(float to, in Matrix4x4 toWorld, bool world)
    {
        ReadOnlySpan<Burst> bursts = Emission.Bursts;
        // SetBursts can change the number of bursts during play, and index b must be valid in both
        // arrays.
        if (_burstCyclesFired.Length != bursts.Length) _burstCyclesFired = new int[bursts.Length];
        for (int b = 0; b < bursts.Length; b++)
        {
            Burst burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            while (_burstCyclesFired[b] < cycles)
            {
                // Time 1, 3 cycles and interval 0.5 are due at 1, 1.5 and 2. A step reaching 1.6
                // can fire the first two at once, so long frames skip none.
                float at = burst.Time + _burstCyclesFired[b] * MathF.Max(0.0001f, burst.RepeatInterval);
                if (at > to) break;
                for (int i = 0; i < burst.Count; i++) EmitOne(toWorld, world, null);
                _burstCyclesFired[b]++;
            }
        }
    }

    private void EmitOne(in Matrix4x4 toWorld, bool world, Vector3? worldOrigin)
    {
        // Lowering MaxParticles below the current count kills nothing; it only blocks births until
        // enough have died.
        if (_count >= Main.MaxParticles) return;
        // Doubles from 16 up to the budget, for example 512 to 1000. The check above means the
        // budget exceeds the full buffer here, so the resize always adds room.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Main.MaxParticles, Math.Max(16, _particles.Length * 2)));
        SampleShape(out Vector3 position, out Vector3 direction);
        if (worldOrigin is Vector3 origin)
        {
            // A sub-emitter: the shape is centred on the parent's particle, oriented like this system.
            Vector3 worldPos = origin + Vector3.TransformNormal(position, toWorld);
            Vector3 worldDir = Vector3.TransformNormal(direction, toWorld);
            if (world)
            {
                position = worldPos;
                direction = worldDir;
            }
            else if (Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal))
            {
                // The origin arrives in world space, so parent and sub-emitter may simulate in
                // different spaces; here it returns to this system's own.
                position = Vector3.Transform(worldPos, toLocal);
                direction = Vector3.TransformNormal(worldDir, toLocal);
            }
        }
        else if (world)
        {
            // World-space particles are placed once at birth, so they stay behind when the object
            // moves.
            position = Vector3.Transform(position, toWorld);
            direction = Vector3.TransformNormal(direction, toWorld);
        }
        float lengthSquared = direction.LengthSquared();
        // Unit length lets StartSpeed alone set the speed, whatever the shape returned. A
        // direction of almost no length falls back to +Z instead of dividing by zero.
        direction = lengthSquared > 1e-12f ? direction / MathF.Sqrt(lengthSquared) : Vector3.UnitZ;
        float t = Mathf.Clamp01(_time / MathF.Max(0.0001f, Main.Duration));
        // Separate draws keep speed, size and the rest independent. Their order is part of what a
        // seed replays, so adding or moving one changes seeded effects.
        float random = NextFloat();
        ref Particle p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * Main.StartSpeed.Evaluate(t, NextFloat());
        p.StartLifetime = MathF.Max(0.0001f, Main.StartLifetime.Evaluate(t, NextFloat()));
        p.RemainingLifetime = p.StartLifetime;
        p.StartSize = Main.StartSize.Evaluate(t, NextFloat());
        p.StartColor = Main.StartColor.Evaluate(t, NextFloat());
        p.Rotation = Main.StartRotation.Evaluate(t, NextFloat());
        p.AngularVelocity = Main.StartAngularVelocity.Evaluate(t, NextFloat());
        p.RandomValue = random;
        // Set here because bounds and readers use these values before UpdateParticles first
        // reaches the particle.
        p.CurrentSize = SizeOverLifetime.Enabled ? p.StartSize * SizeOverLifetime.Size.Evaluate(0f, random) : p.StartSize;
        p.CurrentColor = ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Color.Evaluate(0f, random) : p.StartColor;
        if (SubEmitters.Enabled && SubEmitters.SubEmittersCount > 0) FireSubEmitters(ParticleSystemSubEmitterType.Birth, p.Position, toWorld, world);
    }

    private void FireSubEmitters(ParticleSystemSubEmitterType type, Vector3 position, in Matrix4x4 toWorld, bool world)
    {
        Vector3 worldPosition = world ? position : Vector3.Transform(position, toWorld);
        for (int i = 0; i < SubEmitters.SubEmittersCount; i++)
        {
            if (SubEmitters.GetSubEmitterType(i) != type) continue;
            ParticleSystem sub = SubEmitters.GetSubEmitterSystem(i);
            // Skipping itself keeps a birth sub-emitter from triggering its own births without
            // end.
            if (sub == this || !EngineObject.IsAlive(sub) || !sub.IsActiveAndEnabled) continue;
            // The sub-system's burst counts are added up and emitted at once, ignoring their times
            // and cycles: bursts of 10 and 5 give 15, and no bursts give 1.
            int count = 0;
            ReadOnlySpan<Burst> bursts = sub.Emission.Bursts;
            for (int b = 0; b < bursts.Length; b++) count += bursts[b].Count;
            sub.EmitAtWorld(worldPosition, Math.Max(1, count));
        }
    }

    /// <summary>
    /// Results are in the object's local space, and the direction need not have unit length,
    /// because EmitOne normalises it.
    /// </summary>
    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        ShapeModule shape = Shape;
        if (!shape.Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (shape.ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                direction = RandomUnitVector();
                if (shape.ShapeType == ParticleSystemShapeType.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                // The cube root spreads particles evenly by volume: at thickness 1, a draw of
                // 0.875 gives half the radius, which encloses an eighth of the sphere. Thickness 0
                // always gives the full radius.
                position = direction * (shape.Radius * MathF.Cbrt(1f - shape.RadiusThickness * NextFloat()));
                break;
            }
            case ParticleSystemShapeType.Box:
            {
                // A unit cube around the origin; Scale below gives the box its size.
                position = new Vector3(NextFloat() - 0.5f, NextFloat() - 0.5f, NextFloat() - 0.5f);
                direction = Vector3.UnitZ;
                break;
            }
            case ParticleSystemShapeType.Circle:
            {
                float angle = NextFloat() * MathF.Tau;
                direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                // Area grows with the square of the radius, so a square root is enough here: at
                // thickness 1, a draw of 0.75 gives half the radius.
                position = direction * (shape.Radius * MathF.Sqrt(1f - shape.RadiusThickness * NextFloat()));
                break;
            }
            default:
            {
                // Cone: a point on the base disc, leaving along the cone's side through that point.
                float angle = NextFloat() * MathF.Tau;
                float r = MathF.Sqrt(1f - shape.RadiusThickness * NextFloat());
                var onDisc = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                position = new Vector3(onDisc * shape.Radius, 0f);
                // At 45 degrees the tangent is 1, so a rim particle leaves at 45 degrees and a
                // central one straight along +Z. The clamp stays below 90, where the tangent has
                // no finite value.
                float spread = MathF.Tan(Mathf.Clamp(shape.Angle, 0f, 89f) * Mathf.Deg2Rad);
                direction = new Vector3(onDisc * spread, 1f);
                break;
            }
        }
        if (shape.RandomDirectionAmount > 0f)
        {
            // Normalised first, as a cone's direction is longer than 1 off its axis and would
            // outweigh the random one.
            direction = Vector3.Lerp(Vector3.Normalize(direction), RandomUnitVector(), Mathf.Clamp01(shape.RandomDirectionAmount));
        }
        // Scale comes before rotation so that it follows the shape's own axes; the offset is added
        // last and is neither scaled nor turned.
        if (shape.Scale != Vector3.One) position *= shape.Scale;
        if (shape.Rotation != Vector3.Zero)
        {
            Quaternion rotation = QuaternionUtil.Euler(shape.Rotation);
            position = Vector3.Transform(position, rotation);
            direction = Vector3.Transform(direction, rotation);
        }
        position += shape.Position;
    }

    private void UpdateBounds(in Matrix4x4 toWorld, bool world)
    {
        if (_count == 0)
        {
            _bounds = new Bounds(toWorld.Translation, Vector3.Zero);
            return;
        }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        float size = 0f;
        for (int i = 0; i < _count; i++)
        {
            ref readonly Particle p = ref _particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            size = MathF.Max(size, p.CurrentSize);
        }
        // Padding by the largest current size keeps edge particles inside: positions from 0 to 4
        // with size 1 give -1 to 5.
        var local = Bounds.FromMinMax(min - new Vector3(size), max + new Vector3(size));
        _bounds = world ? local : local.Transform(toWorld);
    }

    /// <summary>
    /// Refills one list kept by this system, so a result holds only until the next call. The system
    /// itself is removed because callers deal with it first.
    /// </summary>
    private List<ParticleSystem> Children()
    {
        _children ??= new List<ParticleSystem>();
        _children.Clear();
        GetComponentsInChildren(_children);
        _children.Remove(this);
        return _children;
    }

    private float NextFloat()
    {
        // xorshift32: cheap, allocation-free and reproducible from the seed.
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        // The top 24 bits fit a float exactly, so the result runs from 0 up to but never reaching
        // 1.
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomUnitVector()
    {
        // Equal slices of height cover equal areas of a sphere, so an even z avoids crowding at
        // the poles; z of 0.6 gives a ring of radius 0.8.
        float z = NextFloat() * 2f - 1f;
        float angle = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
