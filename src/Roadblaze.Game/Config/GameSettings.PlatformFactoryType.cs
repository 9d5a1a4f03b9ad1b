namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// The road environments. None (as the debug override) means "the level's own environment".
    /// </summary>
    public enum PlatformFactoryType
    {
        None = -1,
        Desert = 0,
        Forest = 1,
        City = 2,
        Canals = 3,
    }
}
