// Placeholder until the progress record lands on main; delete this file then.
namespace Roadblaze.Game.Config;

internal sealed class GameStatistics
{
    public static GameStatistics Instance { get; } = new();

    public int Level { get; set; } = 1;

    public int NumberOfConsecutiveLosses { get; set; }

    public int NumberOfConsecutiveLossesOnCurrentLevel { get; set; }

    public HashSet<string> PaidProducts { get; } = [];

    public bool IsProductPaid(string? id) => id is not null && PaidProducts.Contains(id);
}
