using System.Text.Json.Serialization;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// Settings common to all of the gunner's bullets.
    /// </summary>
    public sealed class BulletSettings
    {
        /// <summary>The common factor of the pause between two shots: pause = gun's <c>_shotSpeed</c> × this, in seconds.</summary>
        [JsonInclude] internal float _baseShotSpeed = 0.1f;

        /// <summary>See <c>_baseShotSpeed</c>.</summary>
        public float BaseShotSpeed => _baseShotSpeed;
    }
}
