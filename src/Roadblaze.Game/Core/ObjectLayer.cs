using Roadblaze.Engine;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Game.Core;

/// <summary>
/// The physics layers the game puts objects on, looked up by name the first time each is used. A name the
/// engine does not know is logged and read as the default layer, so nothing is lost on layer −1.
/// </summary>
public static class ObjectLayer
{
    private static readonly string[] s_names =
    {
        "CarEnemy", "Platform", "Obstacle", "WheelEnemy", "EnemyHitbox", "CharacterHitbox", "SkyHitbox", "CarPlayer",
        "WheelPlayer", "Ignore Raycast", "TriggerZone", "Wreck", "Ragdoll", "Bullet",
    };

    private static readonly int[] s_layers = Enumerable.Repeat(-1, s_names.Length).ToArray();

    /// <summary>Enemy vehicle bodies.</summary>
    public static int CarEnemy => Get(0);

    /// <summary>Road platforms.</summary>
    public static int Platform => Get(1);

    /// <summary>Obstacles on the road.</summary>
    public static int Obstacle => Get(2);

    /// <summary>Enemy vehicles' wheels.</summary>
    public static int WheelEnemy => Get(3);

    /// <summary>Enemy hit zones.</summary>
    public static int EnemyHitbox => Get(4);

    /// <summary>The gunner's hit zones.</summary>
    public static int CharacterHitbox => Get(5);

    /// <summary>Hit zones of aircraft.</summary>
    public static int SkyHitbox => Get(6);

    /// <summary>The player's car body.</summary>
    public static int CarPlayer => Get(7);

    /// <summary>The player's car wheels.</summary>
    public static int WheelPlayer => Get(8);

    /// <summary>Objects that raycasts pass through.</summary>
    public static int IgnoreRaycast => Get(9);

    /// <summary>Trigger zones of roadside set pieces.</summary>
    public static int TriggerZone => Get(10);

    /// <summary>Wrecks of destroyed enemy vehicles.</summary>
    public static int Wreck => Get(11);

    /// <summary>Ragdolls of killed gunmen and of the gunner.</summary>
    public static int Ragdoll => Get(12);

    /// <summary>Bullets and rockets in flight: they find what they hit by casts and collide with nothing.</summary>
    public static int Bullet => Get(13);

    private static int Get(int slot)
    {
        int layer = s_layers[slot];
        if (layer >= 0)
        {
            return layer;
        }

        layer = LayerMask.NameToLayer(s_names[slot]);
        if (layer < 0)
        {
            Log.Error($"ObjectLayer: the engine has no layer named '{s_names[slot]}'; using the default layer.");
            return LayerMask.Default;
        }

        s_layers[slot] = layer;
        return layer;
    }
}
