using Roadblaze.Game.Config;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Screens;

public sealed partial class ResultScreen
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

        /// <summary>Enemy vehicles destroyed, of every kind.</summary>
        public int VehiclesKilled => CarsKilled + AtvKilled + KamikazeKilled + PickupKilled + BossKilled + MiniBossKilled;

        /// <summary>Gunmen killed, with and without a helmet.</summary>
        public int HostilesKilled => EnemiesKiled + EnemiesWithHelmetKiled;

        /// <summary>The level's earnings: every kill at its price in the economy settings.</summary>
        public int TotalCost
        {
            get
            {
                GameSettings.GameEconomy e = GameSettings.Instance.GameEconomySettings;
                return unchecked(EnemiesKiled * e.EnemyKilledCost + EnemiesWithHelmetKiled * e.EnemyWithHelmetKilledCost
                    + CarsKilled * e.CarKilledCost + AtvKilled * e.AtvKilledCost + KamikazeKilled * e.KamikazeKilledCost
                    + PickupKilled * e.PickupKilledCost + BossKilled * e.BossKilledCost + MiniBossKilled * e.MiniBossKilledCost);
            }
        }
    }
}
