using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Content;

/// <summary>
/// The recipe of the player's car: the body, the camera anchor the rig follows (behind and above the gunner,
/// looking back down the road) and the gunner standing in it.
/// </summary>
public static class PlayerCarTemplate
{
    /// <summary>Where the camera anchor sits on the car while the gunner fights.</summary>
    public static readonly Vector3 ViewpointPosition = new(0f, 3.2f, 2.5f);

    /// <summary>A recipe for the car.</summary>
    public static Template<Car> Create() => new("PlayerCar", Build);

    private static Car Build()
    {
        var body = new GameObject("PlayerCar") { Tag = ObjectTag.CharacterCar };
        Car car = body.AddComponent<Car>();

        var viewpoint = new GameObject("Viewpoint");
        viewpoint.Transform.SetParent(body.Transform, worldPositionStays: false);
        viewpoint.Transform.LocalPosition = ViewpointPosition;
        viewpoint.Transform.LocalRotation = QuaternionUtil.Euler(4.722f, 180f, 0f);

        var gunner = new GameObject("Gunner") { Tag = ObjectTag.Character };
        gunner.Transform.SetParent(body.Transform, worldPositionStays: false);
        gunner.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.5f);

        car._viewpoint = viewpoint.Transform;
        car._character = gunner.AddComponent<Character>();
        return car;
    }
}
