namespace Roadblaze.Engine.Rendering;

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the living ones finish their lives.</summary>
    StopEmitting = 0,

    StopEmittingAndClear = 1,
}
