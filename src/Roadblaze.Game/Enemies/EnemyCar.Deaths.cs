using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;
using Roadblaze.Game.Config;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Session;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Enemies;

public partial class EnemyCar
{
    /// <summary>
    /// The crash: the wreck is thrown forward and spun, the crash effect plays. Also what obstacles on the road
    /// deal out. Once per life.
    /// </summary>
    public void KillWithEnemyDamage()
    {
        if (!BeginDeath(-1, out DeadEnemyCar? wreck))
        {
            return;
        }

        if (wreck?.Rigidbody is { } body)
        {
            float m = body.Mass;
            body.AddForce(Vector3.UnitZ * 10f * m, ForceMode.Impulse);
            body.AddTorque(Vector3.UnitY * 70f * m * Helpers.RandomSign, ForceMode.Force);
        }

        MoveEnemyRagdolls(wreck);
        Vfx.CreateCarCrush(Transform.Position);
        EndDeath();
    }

    /// <summary>
    /// The explosion: the wreck is thrown up and spun, the big explosion plays, and a kamikaze bike that blows up
    /// within reach of the gunner (in the x-y plane) kills him. Once per life.
    /// </summary>
    public void KillWithEnemyExplosion()
    {
        if (!BeginDeath(-1, out DeadEnemyCar? wreck))
        {
            return;
        }

        if (wreck?.Rigidbody is { } body)
        {
            float m = body.Mass;
            body.AddForce(Vector3.UnitY * 10f * m, ForceMode.Impulse);
            body.AddTorque(Vector3.UnitY * 70f * m * Helpers.RandomSign, ForceMode.Force);
        }

        MoveEnemyRagdolls(wreck);
        Vector3 position = Transform.Position;
        Vfx.CreateBigExplosion(position);
        if (_type == EnemyType.Kamikaze && Target?.Character is { } character)
        {
            Vector3 gunner = character.Transform.Position;
            var planar = new Vector2(position.X - gunner.X, position.Y - gunner.Y);
            if (planar.Length() < MaxKamikazeKillDistance)
            {
                character.Kill();
            }
        }

        EndDeath();
    }

    /// <summary>
    /// The lost wheel: the wreck rolls over the wheel that was shot out, then slow motion follows it and an
    /// explosion plays. Once per life.
    /// </summary>
    public void KillWithWheelDamage(EnemyCarWheel wheel)
    {
        int index = _carWheels.IndexOf(wheel);
        if (!BeginDeath(index, out DeadEnemyCar? wreck))
        {
            return;
        }

        if (wreck?.Rigidbody is { } body)
        {
            float force = 30f * body.Mass + 2f * _enemyPoints.Count;
            Vector3 local = Transform.InverseTransformPoint(wheel.Transform.Position);
            body.AddForceAtPosition(-Vector3.UnitY * force, wheel.Transform.Position, ForceMode.Impulse);
            body.AddForceAtPosition(Vector3.UnitY * 1.1f * force, Transform.TransformPoint(-local), ForceMode.Impulse);
        }

        MoveEnemyRagdolls(wreck);
        Vector3 position = Transform.Position;
        EndDeath();
        if (wreck is not null)
        {
            Tools.DoSlowMotionVfx(wreck.Transform, GameSettings.Instance.SlowMotionVfxSettings);
        }

        Vfx.CreateExplosion(position);
    }

    // The shared start of every death: the one-shot guard, the wreck in the car's pose and motion, the ragdolls of
    // the gunmen still aboard.
    private bool BeginDeath(int skipJointIndex, out DeadEnemyCar? wreck)
    {
        wreck = null;
        if (_killed)
        {
            return false;
        }

        _killed = true;
        wreck = DeadEnemyCar.Create(this);
        if (wreck is not null)
        {
            wreck.Synchronize(_carController.WheelColliders, _carController.Rigidbody, skipJointIndex);
            wreck.CreateEnemyRagdolls(_enemies, _carController.Rigidbody);
        }

        return true;
    }

    private void EndDeath()
    {
        _killedHandlers.Raise(this);
        s_wasKilled.Value?.Invoke(CarType);
        Destroy();
    }

    // Without a wreck the ragdolls stay with the car, which returns them with itself.
    private void MoveEnemyRagdolls(DeadEnemyCar? wreck)
    {
        if (wreck is null)
        {
            return;
        }

        for (int i = _enemyRagdolls.Count - 1; i >= 0; i--)
        {
            EnemyRagdoll ragdoll = _enemyRagdolls[i];
            ragdoll.ReturnedToFactory -= _onRagdollReturnedToFactory;
            wreck.AddEnemyRagdoll(ragdoll);
            ragdoll.Syncronize(null, _carController.Rigidbody, ragdoll.HelmetIndex);
            _enemyRagdolls.RemoveAt(i);
        }
    }
}
