namespace Roadblaze.Engine.Physics;

/// <summary>
/// A set of the 32 object layers as a bit mask (bit i = layer i), and the registry of layer names. The names
/// are fixed: the engine's own layers first, then the game's layers from index 8 on, so a layer index never
/// changes between runs and masks can be stored.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The number of object layers.</summary>
    public const int LayerCount = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int CarEnemy = 8;
    public const int Platform = 9;
    public const int Obstacle = 10;
    public const int WheelEnemy = 11;
    public const int EnemyHitbox = 12;
    public const int CharacterHitbox = 13;
    public const int SkyHitbox = 14;
    public const int CarPlayer = 15;
    public const int WheelPlayer = 16;
    public const int TriggerZone = 17;
    public const int Wreck = 18;
    public const int Ragdoll = 19;
    public const int Bullet = 20;

    private static readonly string[] s_names = CreateNames();

    public LayerMask(int value)
    {
        Value = value;
    }

    /// <summary>The raw bit mask.</summary>
    public int Value { get; set; }

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(~0);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when the mask includes the layer; out-of-range layers are never included.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
        {
            if (string.Equals(s_names[i], layerName, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or an empty string for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? s_names[layer] : string.Empty;

    /// <summary>
    /// The mask of the named layers. An unknown name is logged as an error and left out, so a typo shows up in
    /// the log instead of silently widening or emptying a query.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Error($"LayerMask.GetMask: there is no layer named '{name}'; it is left out of the mask.");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";

    private static string[] CreateNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[CarEnemy] = "CarEnemy";
        names[Platform] = "Platform";
        names[Obstacle] = "Obstacle";
        names[WheelEnemy] = "WheelEnemy";
        names[EnemyHitbox] = "EnemyHitbox";
        names[CharacterHitbox] = "CharacterHitbox";
        names[SkyHitbox] = "SkyHitbox";
        names[CarPlayer] = "CarPlayer";
        names[WheelPlayer] = "WheelPlayer";
        names[TriggerZone] = "TriggerZone";
        names[Wreck] = "Wreck";
        names[Ragdoll] = "Ragdoll";
        names[Bullet] = "Bullet";
        return names;
    }
}
