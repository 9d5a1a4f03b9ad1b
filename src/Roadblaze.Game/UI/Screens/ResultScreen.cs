// Grows with the result screen; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Screens;

/// <summary>The screen that pays out a finished level. Its scene is not built yet.</summary>
public sealed class ResultScreen : UIScreen<ResultScreen, ResultScreen.Parameters>
{
    /// <summary>What a level ended with: kills by kind, the outcome, the rate-app offer and what follows.</summary>
    public sealed class Parameters
    {
        /// <summary>Gunmen without a helmet killed.</summary>
        public int EnemiesKiled { get; set; }

        /// <summary>Gunmen with a helmet killed.</summary>
        public int EnemiesWithHelmetKiled { get; set; }

        /// <summary>Ordinary cars destroyed.</summary>
        public int CarsKilled { get; set; }

        /// <summary>Quad bikes destroyed.</summary>
        public int AtvKilled { get; set; }

        /// <summary>Kamikaze bikes destroyed.</summary>
        public int KamikazeKilled { get; set; }

        /// <summary>Pick-ups destroyed.</summary>
        public int PickupKilled { get; set; }

        /// <summary>Bosses destroyed.</summary>
        public int BossKilled { get; set; }

        /// <summary>Mini-bosses destroyed.</summary>
        public int MiniBossKilled { get; set; }

        /// <summary>The level was won.</summary>
        public bool IsWin { get; set; }

        /// <summary>Offer the rate prompt after this result.</summary>
        public bool ShowRateApp { get; set; }

        /// <summary>What follows the level.</summary>
        public PlacementType PlacementType { get; set; }
    }
}
