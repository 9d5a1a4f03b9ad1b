using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Core;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Road;

/// <summary>The gameplay scene with helpers to lay a platform of a chosen design and to put enemy bodies by it.</summary>
public abstract class RoadTestBase : SessionTestBase
{
    /// <summary>A slot far ahead of the road the session lays, so a test's platform stands on its own.</summary>
    protected const int FarSlot = 20;

    /// <summary>Lays a platform of design <paramref name="design"/> of <paramref name="environment"/> in a slot.</summary>
    protected static Platform Lay(GameSettings.PlatformFactoryType environment, int design, int slot = FarSlot)
    {
        GameSettings.Instance.DebugPlatformType = environment;
        DrawDesign(environment, design);
        Platform platform = Platform.Create(slot)!;
        Assert.Equal(PlatformDesigns.For(environment)[design].Name, platform.Name);
        return platform;
    }

    /// <summary>Makes the environment's factory draw <paramref name="design"/> from now on.</summary>
    protected static void DrawDesign(GameSettings.PlatformFactoryType environment, int design)
    {
        var random = new ScriptedRandom(design);
        switch (environment)
        {
            case GameSettings.PlatformFactoryType.Forest:
                ForestPlatformFactory.Instance!.random = random;
                break;
            case GameSettings.PlatformFactoryType.City:
                CityPlatformFactory.Instance!.random = random;
                break;
            case GameSettings.PlatformFactoryType.Canals:
                CanalsPlatformFactory.Instance!.random = random;
                break;
            default:
                PlatformFactory.Instance!.random = random;
                break;
        }
    }

    /// <summary>
    /// A plain body on <paramref name="layer"/> (the "CarEnemy" layer by default), carrying the component the
    /// kill call needs unless <paramref name="enemyCar"/> is false.
    /// </summary>
    protected static Rigidbody Body(Vector3 position, Vector3? size = null, bool gravity = true, int? layer = null, bool enemyCar = true)
    {
        var body = new GameObject("EnemyBody") { Layer = layer ?? ObjectLayer.CarEnemy };
        body.Transform.Position = position;
        body.AddComponent<BoxCollider>().Size = size ?? new Vector3(1.8f, 1.4f, 3.6f);
        Rigidbody rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.Mass = 1200f;
        rigidbody.UseGravity = gravity;
        if (enemyCar)
        {
            body.AddComponent<EnemyCar>();
        }

        return rigidbody;
    }

    /// <summary>Counts the deaths of the enemy car on <paramref name="body"/>.</summary>
    protected static Func<int> Deaths(Rigidbody body)
    {
        int deaths = 0;
        if (body.TryGetComponent(out EnemyCar car))
        {
            car.Killed += _ => deaths++;
        }

        return () => deaths;
    }

    protected static T SetPiece<T>(Platform platform) where T : TriggerZone => platform.GetComponentInChildren<T>()!;
}
