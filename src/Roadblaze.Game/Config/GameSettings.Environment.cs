using Roadblaze.Engine.Rendering;
using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Config;

// Environment bands: which road platforms, sky and fog a level gets. Environments repeat every 80 levels.
public sealed partial class GameSettings
{
    /// <summary>The number of level keys the environment bands cover before they repeat.</summary>
    public const int EnvironmentCycle = 80;

    // Platforms ask for the band whenever one is laid; remember the last answer (one reference, swapped whole).
    private BandChoice? _bandChoice;

    /// <summary>Forces every level onto the first band of this type (cheat menu); None = the level's own. Never stored.</summary>
    public PlatformFactoryType DebugPlatformType { get; set; } = PlatformFactoryType.None;

    /// <summary>The band of the current level, honouring <see cref="DebugPlatformType"/>.</summary>
    public PlatformLevelSettings? CurrentPlatformLevelSettings => SelectPlatformLevelSettings(CurrentLevel);

    /// <summary>
    /// The band for <paramref name="level"/>: with a debug type set, the first band of that type; otherwise the
    /// first band covering level mod 80. A key no band covers (rejected when the asset loads) falls back to the
    /// nearest band with a logged error. Null only when there are no bands at all.
    /// </summary>
    public PlatformLevelSettings? SelectPlatformLevelSettings(int level)
    {
        int key = Mod(level, EnvironmentCycle);
        PlatformFactoryType debugType = DebugPlatformType;
        BandChoice? choice = _bandChoice;
        if (choice is not null && choice.Key == key && choice.DebugType == debugType)
        {
            return choice.Band;
        }

        PlatformLevelSettings? band = null;
        if (debugType != PlatformFactoryType.None)
        {
            band = FirstBandOfType(debugType);
            if (band is null)
            {
                Log.Error($"GameSettings._platformLevelSettings has no {debugType} band; using the level's own environment.");
            }
        }
        band ??= PlatformLevelSettingsByLevel(key) ?? NearestBand(key);
        _bandChoice = new BandChoice(key, debugType, band);
        return band;
    }

    /// <summary>
    /// The road platform factory of the current band: Desert, Forest, City or Canals platforms; null for a band
    /// without platforms or when that factory is not in the scene.
    /// </summary>
    public IPlatformFactory? CurrentPlatformFactory => CurrentPlatformLevelSettings?._platformFactoryType switch
    {
        PlatformFactoryType.Desert => PlatformFactory.Instance,
        PlatformFactoryType.Forest => ForestPlatformFactory.Instance,
        PlatformFactoryType.City => CityPlatformFactory.Instance,
        PlatformFactoryType.Canals => CanalsPlatformFactory.Instance,
        _ => null,
    };

    /// <summary>
    /// Puts the current band's sky into the scene, and its fog colour with it, when the scene shows another sky.
    /// Runs whenever a platform is laid, so the environment follows the level from the next platform on.
    /// </summary>
    public void ApplyEnvironmentMaterial()
    {
        PlatformLevelSettings? band = CurrentPlatformLevelSettings;
        if (band is null || ReferenceEquals(RenderSettings.Skybox, band._skybox))
        {
            return;
        }
        RenderSettings.Skybox = band._skybox;
        RenderSettings.FogColor = band._fogColor;
    }

    /// <summary>
    /// The first band with <c>_fromLevel</c> ≤ <paramref name="level"/> ≤ <c>_toLevel</c>, with no modulo and no
    /// debug override; null if none. The main menu asks with the key of the current level and of the next band.
    /// </summary>
    public PlatformLevelSettings? PlatformLevelSettingsByLevel(int level)
    {
        for (int i = 0; i < _platformLevelSettings.Count; i++)
        {
            if (_platformLevelSettings[i].Covers(level))
            {
                return _platformLevelSettings[i];
            }
        }
        return null;
    }

    private PlatformLevelSettings? FirstBandOfType(PlatformFactoryType type)
    {
        for (int i = 0; i < _platformLevelSettings.Count; i++)
        {
            if (_platformLevelSettings[i]._platformFactoryType == type)
            {
                return _platformLevelSettings[i];
            }
        }
        return null;
    }

    private PlatformLevelSettings? NearestBand(int key)
    {
        PlatformLevelSettings? nearest = null;
        for (int i = 0; i < _platformLevelSettings.Count; i++)
        {
            PlatformLevelSettings band = _platformLevelSettings[i];
            if (nearest is null || band.DistanceTo(key) < nearest.DistanceTo(key))
            {
                nearest = band;
            }
        }

        if (nearest is null)
        {
            Log.Error("GameSettings._platformLevelSettings is empty; no environment can be chosen.");
        }
        else
        {
            Log.Error($"GameSettings._platformLevelSettings: no band covers level key {key}; using the band {nearest._fromLevel}-{nearest._toLevel}.");
        }
        return nearest;
    }

    private sealed record BandChoice(int Key, PlatformFactoryType DebugType, PlatformLevelSettings? Band);

    private static int Mod(int value, int divisor)
    {
        int remainder = value % divisor;
        return remainder < 0 ? remainder + divisor : remainder;
    }
}
