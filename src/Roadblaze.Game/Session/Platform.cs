using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>
/// One straight 100-unit piece of the endless road, pooled by the environment's platform factory: its scenery,
/// the ground the cars drive on and, on some, a roadside set piece (<see cref="TriggerZone"/>). A platform in
/// slot <c>index</c> stands at z = index × <see cref="Length"/>.
/// </summary>
public class Platform : MultyFactoryProduct
{
    /// <summary>The length of every platform along z.</summary>
    public const float Length = 100f;

    /// <summary>
    /// Lays a platform of the current environment in slot <paramref name="index"/> and brings the sky and fog in
    /// line with it. Null (logged) when the environment has no platform factory in the scene.
    /// </summary>
    public static Platform? Create(int index)
    {
        GameSettings settings = GameSettings.Instance;
        IPlatformFactory? factory = settings.CurrentPlatformFactory;
        if (factory is null)
        {
            Log.Error($"Platform.Create: no platform factory for the current environment; slot {index} stays empty.");
            return null;
        }

        Platform? platform = factory.Create();
        if (platform is null)
        {
            return null;
        }

        platform.Initialize(index);
        settings.ApplyEnvironmentMaterial();
        return platform;
    }

    /// <summary>Moves the platform to slot <paramref name="index"/>: (0, 0, index × 100).</summary>
    public void Initialize(int index) => Transform.Position = new Vector3(0f, 0f, index * Length);
}
