using Roadblaze.Engine;

namespace Roadblaze.Game.Content.Models;

/// <summary>The colours of a piece of road in one environment.</summary>
public readonly record struct RoadLook(
    Color32 Asphalt,
    Color32 AsphaltPatch,
    Color32 Line,
    Color32 Dash,
    Color32 Shoulder,
    Color32 Kerb,
    Color32 Verge,
    Color32 VergeDetail,
    Color32 Terrain,
    Color32 FarTerrain);
