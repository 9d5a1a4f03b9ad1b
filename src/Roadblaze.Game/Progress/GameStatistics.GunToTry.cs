namespace Roadblaze.Game.Progress;

public sealed partial class GameStatistics
{
    /// <summary>The gun lent for a trial, stored with the record.</summary>
    public sealed class GunToTry
    {
        /// <summary>
        /// Levels left on the trial. Every won or skipped level takes one, trial or not, so it goes below zero
        /// and stays there until the next trial.
        /// </summary>
        public int UseCount;

        /// <summary>The trial gun is the one in use.</summary>
        public bool IsUsed;

        /// <summary>The trial gun's id.</summary>
        public string GunIDd = string.Empty;
    }
}
