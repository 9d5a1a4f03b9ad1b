namespace Roadblaze.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// All wheels probe the ground first, so each knows how many wheels share its body's weight; then each
    /// works out its impulses from the same state; then all apply them.
    /// </summary>
    private void SimulateWheels(float deltaTime)
    {
        if (_wheels.Count == 0) return;
        for (int i = 0; i < _wheels.Count; i++)
        {
            Rigidbody? rb = _wheels[i].Owner;
            if (rb is not null) rb.GroundedWheels = 0;
        }
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Probe(this);
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Compute(deltaTime);
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Commit();
    }
}
