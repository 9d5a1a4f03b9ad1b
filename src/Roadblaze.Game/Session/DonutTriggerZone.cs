/*
 * Holds the doughnut kinematic until OnDamaged frees and pushes it; Awake records its starting
 * parameters, and OnEnable restores them.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Game.Session;

/// <summary>The giant doughnut sign: shot, its doughnut breaks loose and is hurled along the zone's direction.</summary>
public class DonutTriggerZone : TriggerZone
{
    // Template data.
    internal Rigidbody? _donut;
    internal float _force = 1000f;

    private InitialRigidbodyParameters _initialDonutParameters;
    /// <summary>
    /// Set once Awake has filled the record, so OnEnable skips restoring from an unset one.
    /// </summary>
    private bool _hasDonut;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (_donut is null)
        {
            Log.Error($"DonutTriggerZone '{Name}': there is no doughnut; shooting the sign does nothing.");
            return;
        }

        _initialDonutParameters = new InitialRigidbodyParameters(_donut);
        _hasDonut = true;
        _donut.IsKinematic = true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_hasDonut)
        {
            _initialDonutParameters.Restore(stop: false);
        }
    }

    /// <inheritdoc />
    protected override void OnDamaged()
    {
        if (_donut is null)
        {
            return;
        }

        // Must come before the push, since a kinematic body ignores forces.
        _donut.IsKinematic = false;
        // Scaling by mass gives the same acceleration whatever the weight: with _force at 1000,
        // masses 2 and 5 get factors 2000 and 5000.
        _donut.AddForce(ThrowDirection * _donut.Mass * _force);
    }
}
