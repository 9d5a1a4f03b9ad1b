using Roadblaze.Game.Config;
using Env = Roadblaze.Game.Config.GameSettings.PlatformFactoryType;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The road piece templates of each environment: two plain stretches and two with a set piece, so about every
/// other piece has something to shoot by the road. The set pieces change side from template to template.
/// </summary>
public static class PlatformDesigns
{
    private static readonly PlatformDesign[] s_desert =
    {
        new("DesertPlatform0", Env.Desert, 101),
        new("DesertPlatform1", Env.Desert, 102, SetPieceKind.GasStation, side: 1f, z: -42f),
        new("DesertPlatform2", Env.Desert, 103),
        new("DesertPlatform3", Env.Desert, 104, SetPieceKind.DonutSign, side: -1f, z: -30f),
    };

    private static readonly PlatformDesign[] s_forest =
    {
        new("ForestPlatform0", Env.Forest, 201),
        new("ForestPlatform1", Env.Forest, 202, SetPieceKind.TimberTruck, side: 1f, distance: 19.4f, z: -34f),
        new("ForestPlatform2", Env.Forest, 203),
        new("ForestPlatform3", Env.Forest, 204, SetPieceKind.GasStation, side: -1f, z: -44f),
    };

    private static readonly PlatformDesign[] s_city =
    {
        new("CityPlatform0", Env.City, 301),
        new("CityPlatform1", Env.City, 302, SetPieceKind.DonutSign, side: 1f, z: -32f),
        new("CityPlatform2", Env.City, 303),
        new("CityPlatform3", Env.City, 304, SetPieceKind.GasStation, side: -1f, z: -42f),
    };

    private static readonly PlatformDesign[] s_canals =
    {
        new("CanalsPlatform0", Env.Canals, 401),
        new("CanalsPlatform1", Env.Canals, 402, SetPieceKind.TimberTruck, side: -1f, distance: 19.4f, z: -36f),
        new("CanalsPlatform2", Env.Canals, 403),
        new("CanalsPlatform3", Env.Canals, 404, SetPieceKind.DonutSign, side: 1f, distance: 18.6f, z: -30f),
    };

    /// <summary>The designs of <paramref name="environment"/> (the desert's for an unknown one).</summary>
    public static IReadOnlyList<PlatformDesign> For(GameSettings.PlatformFactoryType environment) => environment switch
    {
        Env.Forest => s_forest,
        Env.City => s_city,
        Env.Canals => s_canals,
        _ => s_desert,
    };
}
