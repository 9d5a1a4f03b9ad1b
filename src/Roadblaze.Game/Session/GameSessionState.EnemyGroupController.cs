using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Session;

public sealed partial class GameSessionState
{
    /// <summary>
    /// Paces the attacks of the gunmen riding in the vehicles close to the player: every few seconds (a fresh
    /// draw each time) a few armed gunmen of the ready vehicles within reach are told to fire.
    /// </summary>
    public sealed class EnemyGroupController
    {
        // Scene data.
        internal float _minAtackPosition = 50f;

        private float _shootTimer;
        private readonly List<EnemyVehicle> _ready = new();
        private readonly List<Enemy> _armed = new();

        /// <summary>Time gathered towards the next attack; it is not reset between levels.</summary>
        public float ShootTimer => _shootTimer;

        /// <summary>A vehicle takes part in attacks only when it is closer than this to the player's car.</summary>
        public float MinAtackPosition => _minAtackPosition;

        /// <summary>The group attack step, run every frame over the live vehicles.</summary>
        public void UpdateEnemyGroup(List<EnemyVehicle> enemyVehicles)
        {
            if (enemyVehicles.Count == 0)
            {
                return;
            }

            GameSettings.Atack atack = GameSettings.Instance.AtackSettings;
            _shootTimer += Time.DeltaTime;
            if (!(_shootTimer > atack.Frequency))
            {
                return;
            }

            _ready.Clear();
            for (int i = 0; i < enemyVehicles.Count; i++)
            {
                if (IsVehicleReady(enemyVehicles[i]))
                {
                    _ready.Add(enemyVehicles[i]);
                }
            }

            if (_ready.Count == 0)
            {
                return;
            }

            _shootTimer -= atack.Frequency;
            _armed.Clear();
            for (int v = 0; v < _ready.Count; v++)
            {
                List<Enemy> crew = _ready[v].Enemies;
                for (int e = 0; e < crew.Count; e++)
                {
                    if (crew[e].HasGun)
                    {
                        _armed.Add(crew[e]);
                    }
                }
            }

            // A partial shuffle picks the shooters at random without repeats.
            int shooters = Math.Min(atack.Shooters, _armed.Count);
            for (int n = 0; n < shooters; n++)
            {
                int pick = Helpers.Random.Next(n, _armed.Count);
                (_armed[n], _armed[pick]) = (_armed[pick], _armed[n]);
                _armed[n].Attack();
            }

            _ready.Clear();
            _armed.Clear();
        }

        /// <summary>The vehicle reports it is ready and is closer than the attack reach to its target.</summary>
        public bool IsVehicleReady(EnemyVehicle enemyVehicle)
        {
            if (!enemyVehicle.IsReady || enemyVehicle.Target is not { } target)
            {
                return false;
            }

            return Vector3.Distance(enemyVehicle.Transform.Position, target.Transform.Position) < _minAtackPosition;
        }
    }
}
