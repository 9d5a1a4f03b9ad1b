using System.Text.Json.Serialization;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// How a boss (car boss, helicopter, terminator truck) attacks: the pause between its attacks and the
    /// accuracy of its guns.
    /// </summary>
    public class BossAtack
    {
        [JsonInclude] internal float _minFrequency = 1.5f;
        [JsonInclude] internal float _maxFrequency = 3f;
        [JsonInclude] internal float _accuracy = 0.5f;

        /// <summary>Seconds until the boss's next attack; not eased by losses.</summary>
        public float Frequency => ComputeFrequency(_minFrequency, _maxFrequency);

        /// <summary>Accuracy (0..1) of the boss's guns, eased after consecutive losses.</summary>
        public float Accuracy => ComputeAccuracy(CurrentConsecutiveLosses);

        /// <summary>
        /// An interval between the bounds that leans towards the lower one: the upper bound is the most likely
        /// single outcome, then it falls off as 1/n for n in 1..10.
        /// </summary>
        public float ComputeFrequency(float minFrequency, float maxFrequency) =>
            ComputeFrequency(Helpers.Random, minFrequency, maxFrequency);

        internal static float ComputeFrequency(Random random, float minFrequency, float maxFrequency) =>
            Lerp(minFrequency, maxFrequency, 1f / random.Next(1, 11));

        internal float ComputeAccuracy(int consecutiveLosses) =>
            ApplyDifficultySettings(_accuracy, BossAccuracyChangeFails, BossAccuracyChangeValue, consecutiveLosses);
    }
}
