namespace Roadblaze.Game.Core;

/// <summary>One bit mask per game layer, for raycasts and overlaps, and the mask every ordinary raycast uses.</summary>
public static class ObjectLayerMask
{
    /// <summary>The highest layer an ordinary raycast can hit.</summary>
    private const int LastRaycastLayer = 30;

    /// <summary>Enemy vehicle bodies.</summary>
    public static int CarEnemy => 1 << ObjectLayer.CarEnemy;

    /// <summary>Road platforms.</summary>
    public static int Platform => 1 << ObjectLayer.Platform;

    /// <summary>Obstacles on the road.</summary>
    public static int Obstacle => 1 << ObjectLayer.Obstacle;

    /// <summary>Enemy vehicles' wheels.</summary>
    public static int WheelEnemy => 1 << ObjectLayer.WheelEnemy;

    /// <summary>Enemy hit zones.</summary>
    public static int EnemyHitbox => 1 << ObjectLayer.EnemyHitbox;

    /// <summary>The gunner's hit zones.</summary>
    public static int CharacterHitbox => 1 << ObjectLayer.CharacterHitbox;

    /// <summary>Hit zones of aircraft.</summary>
    public static int SkyHitbox => 1 << ObjectLayer.SkyHitbox;

    /// <summary>The player's car body.</summary>
    public static int CarPlayer => 1 << ObjectLayer.CarPlayer;

    /// <summary>The player's car wheels.</summary>
    public static int WheelPlayer => 1 << ObjectLayer.WheelPlayer;

    /// <summary>Objects that raycasts pass through.</summary>
    public static int IgnoreRaycast => 1 << ObjectLayer.IgnoreRaycast;

    /// <summary>Trigger zones of roadside set pieces.</summary>
    public static int TriggerZone => 1 << ObjectLayer.TriggerZone;

    /// <summary>Every layer from 0 to 30 except "Ignore Raycast" and "TriggerZone".</summary>
    public static int DefaultRaycastMask => (int)((1u << (LastRaycastLayer + 1)) - 1u) & ~IgnoreRaycast & ~TriggerZone;
}
