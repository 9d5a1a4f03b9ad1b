// Grows with the chests screen; see docs.
namespace Roadblaze.Game.UI.Screens;

/// <summary>The reward chests offered after some won levels. Its scene is not built yet.</summary>
public sealed class ChestsScreen : UIScreen<ChestsScreen, ChestsScreen.Parameters>
{
    /// <summary>How the chests are offered.</summary>
    public sealed class Parameters
    {
        /// <summary>The level that was just won.</summary>
        public int Level { get; set; }

        /// <summary>The first chest opens without a video.</summary>
        public bool FirstChoiseForFree { get; set; }
    }
}
