using System.Numerics;

namespace Roadblaze.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>When one burst of particles leaves: at <paramref name="Time"/> seconds into the cycle, repeated <paramref name="Cycles"/> times.</summary>
    public readonly record struct Burst(float Time, int Count, int Cycles = 1, float RepeatInterval = 0.01f);

    /// <summary>Timing, start values of each particle, gravity, space and the particle budget.</summary>
    public sealed class MainModule
    {
        private int _maxParticles = 1000;

        /// <summary>Length of one emission cycle in seconds.</summary>
        public float Duration { get; set; } = 5f;

        public bool Loop { get; set; } = true;
        public MinMaxCurve StartDelay { get; set; } = 0f;
        public MinMaxCurve StartLifetime { get; set; } = 5f;
        public MinMaxCurve StartSpeed { get; set; } = 5f;
        public MinMaxCurve StartSize { get; set; } = 1f;

        /// <summary>Start rotation about the view axis, in degrees.</summary>
        public MinMaxCurve StartRotation { get; set; } = 0f;

        /// <summary>Spin in degrees per second.</summary>
        public MinMaxCurve StartAngularVelocity { get; set; } = 0f;

        public MinMaxGradient StartColor { get; set; } = Color.White;

        /// <summary>Multiple of the world's gravity (9.81 m/s² down) applied to particles.</summary>
        public MinMaxCurve GravityModifier { get; set; } = 0f;

        /// <summary>Fraction of velocity lost per second (0 none), which makes puffs and explosions settle.</summary>
        public float Drag { get; set; }

        public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
        public float SimulationSpeed { get; set; } = 1f;

        /// <summary>Simulate on real time, ignoring the time scale (particles in menus while the game is paused).</summary>
        public bool UseUnscaledTime { get; set; }

        /// <summary>Plays each time the object becomes active.</summary>
        public bool PlayOnAwake { get; set; } = true;

        /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
        public int MaxParticles
        {
            get => _maxParticles;
            set => _maxParticles = Math.Clamp(value, 0, 100_000);
        }
    }

    /// <summary>How many particles are born: a steady rate plus timed bursts.</summary>
    public sealed class EmissionModule
    {
        private Burst[] _bursts = [];

        public bool Enabled { get; set; } = true;

        /// <summary>Particles per second while emitting.</summary>
        public MinMaxCurve RateOverTime { get; set; } = 10f;

        public int BurstCount => _bursts.Length;
        public ReadOnlySpan<Burst> Bursts => _bursts;

        public void SetBursts(params Burst[] bursts) => _bursts = (Burst[])bursts.Clone();
        public Burst GetBurst(int index) => _bursts[index];
    }

    /// <summary>Where particles are born and in which direction they leave, relative to the system's object.</summary>
    public sealed class ShapeModule
    {
        public bool Enabled { get; set; } = true;
        public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;
        public float Radius { get; set; } = 1f;

        /// <summary>0 emits from the shape's surface only, 1 from anywhere inside it.</summary>
        public float RadiusThickness { get; set; } = 1f;

        /// <summary>Half-angle of a cone, in degrees.</summary>
        public float Angle { get; set; } = 25f;

        public Vector3 Position { get; set; }

        /// <summary>Euler angles in degrees.</summary>
        public Vector3 Rotation { get; set; }

        /// <summary>Scales the shape; the size of a box shape.</summary>
        public Vector3 Scale { get; set; } = Vector3.One;

        /// <summary>0 keeps the shape's direction, 1 sends particles in random directions.</summary>
        public float RandomDirectionAmount { get; set; }
    }

    /// <summary>Size over the particle's life (0..1), multiplying the start size.</summary>
    public sealed class SizeOverLifetimeModule
    {
        public bool Enabled { get; set; }
        public MinMaxCurve Size { get; set; } = 1f;
    }

    /// <summary>Colour over the particle's life (0..1), multiplying the start colour.</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool Enabled { get; set; }
        public MinMaxGradient Color { get; set; } = Engine.Color.White;
    }

    /// <summary>Flip-book frames of a texture sheet over the particle's life.</summary>
    public sealed class TextureSheetAnimationModule
    {
        public bool Enabled { get; set; }
        public int NumTilesX { get; set; } = 1;
        public int NumTilesY { get; set; } = 1;
        public ParticleSystemAnimationType Animation { get; set; } = ParticleSystemAnimationType.WholeSheet;
        public int RowIndex { get; set; }

        /// <summary>Frame position over life, 0..1 across the frames of one cycle.</summary>
        public MinMaxCurve FrameOverTime { get; set; } = new MinMaxCurve(static t => t);

        public float CycleCount { get; set; } = 1f;

        public int FrameCount => Animation == ParticleSystemAnimationType.SingleRow ? Math.Max(1, NumTilesX) : Math.Max(1, NumTilesX * NumTilesY);
    }

    /// <summary>Other systems that emit where this system's particles are born or die.</summary>
    public sealed class SubEmittersModule
    {
        private readonly List<(ParticleSystem System, ParticleSystemSubEmitterType Type)> _entries = new();

        public bool Enabled { get; set; } = true;
        public int SubEmittersCount => _entries.Count;

        public void AddSubEmitter(ParticleSystem system, ParticleSystemSubEmitterType type) => _entries.Add((system, type));
        public void RemoveSubEmitter(int index) => _entries.RemoveAt(index);
        public ParticleSystem GetSubEmitterSystem(int index) => _entries[index].System;
        public ParticleSystemSubEmitterType GetSubEmitterType(int index) => _entries[index].Type;
    }
}
