using System.Text.Json.Serialization;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// The slow-motion shot played when an enemy car is wrecked by shooting out a wheel: time slows and
    /// the camera zooms in along <see cref="FirstEase"/>, holds, then returns along <see cref="SecondEase"/>.
    /// </summary>
    public sealed class SlowMotionVfx
    {
        /// <summary>The global time scale at the slowest point.</summary>
        public float SlowValue { get; set; } = 0.2f;

        /// <summary>Seconds (real time) of the way into slow motion.</summary>
        public float FirstTime { get; set; } = 0.25f;

        /// <summary>Shape of the way in; evaluated over 0..1.</summary>
        public AnimationCurve FirstEase { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        /// <summary>Seconds (real time) held at the slowest point before the way back.</summary>
        public float MiddleTime { get; set; } = 0.6f;

        /// <summary>Seconds (real time) of the way back to normal speed.</summary>
        public float SecondTime { get; set; } = 0.35f;

        /// <summary>Shape of the way back; evaluated over 0..1.</summary>
        public AnimationCurve SecondEase { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        /// <summary>The camera's vertical field of view at the slowest point.</summary>
        public float Zoom { get; set; } = 60f;

        /// <summary>Chance in percent that the shot plays at all.</summary>
        public int PercentChanceToShow { get; set; } = 100;

        /// <summary>A fresh roll of the shared generator: true when the shot should play this time.</summary>
        [JsonIgnore]
        public bool Show => ShouldShow(Helpers.Random);

        internal bool ShouldShow(Random random) => random.Next(0, 100) < PercentChanceToShow;
    }
}
