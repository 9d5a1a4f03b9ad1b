using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The offer of a gun for a rewarded video: a trial after a lost level or an exclusive skin after a won one. It
/// also picks which gun to offer next, cycling through the candidates so that each is offered once before any is
/// offered again.
/// </summary>
public sealed partial class GunTestScreen : UIScreen<GunTestScreen, GunTestScreen.Parameters>
{
    /// <summary>What the screen offers: the kind of offer and the reskin id of the gun.</summary>
    public sealed class Parameters
    {
        /// <summary>A trial or an exclusive.</summary>
        public GunProposalType Type { get; set; }

        /// <summary>The reskin id of the offered gun.</summary>
        public string GunID { get; set; } = string.Empty;
    }

    /// <summary>The next trial gun to offer; when every candidate has been shown, the shown set starts over.</summary>
    public static string TryGunToShow() =>
        NextToShow(GameStatistics.Instance.TryGunsShown, static () => TryToGetTryGunToShow());

    /// <summary>The next exclusive gun to offer; when every candidate has been shown, the shown set starts over.</summary>
    public static string ExclusiveGunToShow() =>
        NextToShow(GameStatistics.Instance.ExclusiveGunsShown, static () => TryToGetExclusiveGunToShow());

    /// <summary>The first trial candidate not shown yet, or the empty string.</summary>
    public static string TryToGetTryGunToShow() =>
        FirstNotShown(GameSettings.Instance.AvailableTryGuns(), GameStatistics.Instance.TryGunsShown);

    /// <summary>The first exclusive candidate not shown yet, or the empty string.</summary>
    public static string TryToGetExclusiveGunToShow() =>
        FirstNotShown(GameSettings.Instance.AvailableExclusiveGuns(), GameStatistics.Instance.ExclusiveGunsShown);

    private static string NextToShow(HashSet<string> shown, Func<string> lookup)
    {
        string id = lookup();
        if (id.Length == 0 && shown.Count > 0)
        {
            shown.Clear();
            id = lookup();
        }

        return id;
    }

    private static string FirstNotShown(List<string> candidates, HashSet<string> shown)
    {
        foreach (string id in candidates)
        {
            if (!shown.Contains(id))
            {
                return id;
            }
        }

        return string.Empty;
    }
}
