namespace Roadblaze.Game.Progress;

// STAND-IN: the progress record's calls into subsystems that are not in the build yet. Each member says the call
// it becomes; when that type lands, the member's body is replaced by the real call (and this file goes away once
// every member is a plain forward).
internal static class ProgressLinks
{
    // CheatMenu.UnlockAllContent: the debug switch that makes every item count as owned.
    internal static bool UnlockAllContent => false;
}
