namespace Roadblaze.Game.Content.Templates;

/// <summary>Which destructible set piece a road piece carries beside the road.</summary>
public enum SetPieceKind
{
    None = 0,
    GasStation = 1,
    DonutSign = 2,
    TimberTruck = 3,
}
