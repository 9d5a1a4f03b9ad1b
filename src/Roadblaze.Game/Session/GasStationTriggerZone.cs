using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;
using Roadblaze.Game.Fx;

namespace Roadblaze.Game.Session;

/// <summary>
/// The gas station: shot, it explodes. Every enemy car within <see cref="BlastRadius"/> of the blast centre and
/// every car parked at the station is hurled along the zone's direction, and the explosion effect plays.
/// </summary>
public class GasStationTriggerZone : TriggerZone
{
    /// <summary>How far from the blast centre enemy cars are caught.</summary>
    public const float BlastRadius = 40f;

    // Enough for every enemy car of a level at once, with room to spare.
    private const int MaxCaughtColliders = 64;

    // Template data.
    internal Vfx? _vfx;
    internal Transform? _explosionPoint;
    internal Rigidbody[] _cars = Array.Empty<Rigidbody>();
    internal float _force = 1000f;

    private readonly List<InitialRigidbodyParameters> _initialCarsParameters = new();
    private readonly Collider[] _caught = new Collider[MaxCaughtColliders];
    private readonly List<Rigidbody> _caughtBodies = new(MaxCaughtColliders);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _cars = KeepPresent(_cars, "parked car");
        for (int i = 0; i < _cars.Length; i++)
        {
            _initialCarsParameters.Add(new InitialRigidbodyParameters(_cars[i]));
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        for (int i = 0; i < _initialCarsParameters.Count; i++)
        {
            _initialCarsParameters[i].Restore(stop: true);
        }
    }

    /// <inheritdoc />
    protected override void OnDamaged()
    {
        System.Numerics.Vector3 direction = ThrowDirection;
        Transform centre = _explosionPoint ?? Transform;
        int count = Physics.OverlapSphereNonAlloc(centre.Position, BlastRadius, _caught, ObjectLayerMask.CarEnemy);
        _caughtBodies.Clear();
        for (int i = 0; i < count; i++)
        {
            Rigidbody? body = _caught[i].AttachedRigidbody;
            if (body is not null && !_caughtBodies.Contains(body))
            {
                _caughtBodies.Add(body);
            }

            _caught[i] = null!;
        }

        for (int i = 0; i < _caughtBodies.Count; i++)
        {
            Rigidbody body = _caughtBodies[i];
            body.AddForce(direction * body.Mass * _force);
        }

        _caughtBodies.Clear();
        for (int i = 0; i < _cars.Length; i++)
        {
            Rigidbody car = _cars[i];
            car.IsKinematic = false;
            car.AddForce(direction * car.Mass * _force);
        }

        _vfx?.Play();
    }
}
