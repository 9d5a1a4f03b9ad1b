// Grows with the pooled effects; see docs.
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Fx;

/// <summary>A pooled particle effect, by effect number; scenery places the same component and plays it in place.</summary>
public class Vfx : TypedFactoryProduct
{
    // Template data.
    internal ParticleSystem? _particleSystem;

    /// <summary>Starts the effect afresh: the particle system and its children are cleared and played.</summary>
    public void Play()
    {
        if (_particleSystem is null)
        {
            return;
        }

        _particleSystem.Clear(withChildren: true);
        _particleSystem.Play(withChildren: true);
    }
}
