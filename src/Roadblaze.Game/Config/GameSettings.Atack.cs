using System.Text.Json.Serialization;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// How ordinary gunmen attack: the pause between two group attacks, how many shoot at once,
    /// each shooter's aiming delay and the accuracy of their guns. Reading a property draws anew.
    /// </summary>
    public sealed class Atack
    {
        [JsonInclude] internal float _minFrequency = 1.5f;
        [JsonInclude] internal float _maxFrequency = 3f;
        [JsonInclude] internal int _minShooters = 1;
        [JsonInclude] internal int _maxShooters = 4;
        [JsonInclude] internal float _minShootDelay = 0.5f;
        [JsonInclude] internal float _maxShootDelay = 1f;
        [JsonInclude] internal float _accuracy = 1f;

        /// <summary>
        /// Seconds until the next group attack. Short pauses are rarer than the longest one, the pause never
        /// undercuts a shooter's own aiming delay, and it lengthens after enough consecutive losses.
        /// </summary>
        public float Frequency => ComputeFrequency(Helpers.Random, CurrentConsecutiveLosses);

        /// <summary>How many gunmen shoot in the next attack, both bounds possible.</summary>
        public int Shooters => ComputeShooters(Helpers.Random);

        /// <summary>A gunman's aiming delay before his burst, in seconds of game time.</summary>
        public float ShootDelay => ComputeShootDelay(Helpers.Random);

        /// <summary>Accuracy (0..1) of ordinary enemy guns, eased after consecutive losses.</summary>
        public float Accuracy => ComputeAccuracy(CurrentConsecutiveLosses);

        internal float ComputeFrequency(Random random, int consecutiveLosses)
        {
            int n = random.Next(1, 5);
            float interval = Math.Max(Lerp(_minFrequency, _maxFrequency, 1f / n), _maxShootDelay);
            return ApplyDifficultySettings(interval, AttackFrequencyChangeFails, AttackFrequencyChangeValue, consecutiveLosses);
        }

        internal int ComputeShooters(Random random) => random.Next(_minShooters, _maxShooters + 1);

        internal float ComputeShootDelay(Random random) => Lerp(_minShootDelay, _maxShootDelay, 1f / random.Next(1, 11));

        internal float ComputeAccuracy(int consecutiveLosses) =>
            ApplyDifficultySettings(_accuracy, AccuracyChangeFails, AccuracyChangeValue, consecutiveLosses);
    }
}
