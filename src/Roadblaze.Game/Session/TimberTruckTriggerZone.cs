using Roadblaze.Engine.Physics;
using Roadblaze.Game.Fx;

namespace Roadblaze.Game.Session;

/// <summary>
/// The timber truck: shot, its load comes loose and every log is hurled along the zone's direction, each with a
/// burst of the effect.
/// </summary>
public class TimberTruckTriggerZone : TriggerZone
{
    // Template data.
    internal Rigidbody[] _timbers = Array.Empty<Rigidbody>();
    internal float _force = 1000f;
    internal Vfx? _vfx;

    private readonly List<InitialRigidbodyParameters> _initialTimberParameters = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _timbers = KeepPresent(_timbers, "log");
        for (int i = 0; i < _timbers.Length; i++)
        {
            _initialTimberParameters.Add(new InitialRigidbodyParameters(_timbers[i]));
            _timbers[i].IsKinematic = true;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        for (int i = 0; i < _initialTimberParameters.Count; i++)
        {
            _initialTimberParameters[i].Restore(stop: false);
        }
    }

    /// <inheritdoc />
    protected override void OnDamaged()
    {
        System.Numerics.Vector3 direction = ThrowDirection;
        for (int i = 0; i < _timbers.Length; i++)
        {
            Rigidbody log = _timbers[i];
            log.IsKinematic = false;
            log.AddForce(direction * log.Mass * _force);
            _vfx?.Play();
        }
    }
}
