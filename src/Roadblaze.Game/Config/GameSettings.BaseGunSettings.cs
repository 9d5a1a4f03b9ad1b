using System.Text.Json.Serialization;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// One gun's shooting parameters, shared by the player's gun models and the enemies' guns.
    /// </summary>
    public class BaseGunSettings
    {
        /// <summary>The gun id: a model id for the player's guns, the gun template's id for enemy guns.</summary>
        [JsonInclude] internal string _baseId = string.Empty;

        /// <summary>Rounds in a full magazine (a burst, for enemy guns).</summary>
        [JsonInclude] internal int _bulletCount = 1;

        /// <summary>Damage of one hit.</summary>
        [JsonInclude] internal int _damage = 1;

        /// <summary>Reload duration in seconds of game time.</summary>
        [JsonInclude] internal float _reload = 0.5f;

        /// <summary>The gun's factor of the pause between two shots.</summary>
        [JsonInclude] internal float _shotSpeed = 0.1f;

        /// <summary>Bullet velocity in metres per second.</summary>
        [JsonInclude] internal int _bulletSpeed = 150;

        /// <summary>Kept with the gun for the models; no rule reads it.</summary>
        [JsonInclude] internal bool _twoHands;

        public string BaseId => _baseId;
        public int BulletCount => _bulletCount;
        public int Damage => _damage;
        public float Reload => _reload;
        public float ShotSpeed => _shotSpeed;
        public int BulletSpeed => _bulletSpeed;
        public bool TwoHands => _twoHands;
    }
}
