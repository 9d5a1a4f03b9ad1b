using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A debug key of the gameplay scene: <see cref="Key"/> deals one hit of <see cref="Damage"/> to the hitbox under
/// the mouse pointer, as a bullet would, so enemies can be shot, unhelmeted and wrecked before the gunner fires.
/// </summary>
public sealed class HitboxDebugKey : Behaviour
{
    /// <summary>The key that deals the hit.</summary>
    public const KeyCode Key = KeyCode.F1;

    /// <summary>The damage of one hit.</summary>
    public const int Damage = 1;

    /// <summary>
    /// Hits the nearest hitbox on the ray from the main camera through <paramref name="screenPoint"/> (pixels,
    /// origin at the bottom left) with <paramref name="damage"/>. The hitbox hit, or null when the ray finds none.
    /// </summary>
    public static EnemyHitbox? DamageAt(Vector2 screenPoint, int damage)
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return null;
        }

        Ray ray = camera.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, ObjectLayerMask.EnemyHitbox)
            || hit.Collider is null || !hit.Collider.TryGetComponent(out EnemyHitbox hitbox))
        {
            return null;
        }

        Log.Info($"Debug hit of {damage} on '{hitbox.GameObject.Name}' of '{hitbox.Transform.Root.GameObject.Name}' (debug key {Key}).");
        hitbox.TakeDamage(damage);
        return hitbox;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key) && Input.MousePresent)
        {
            DamageAt(Input.MousePosition, Damage);
        }
    }
}
