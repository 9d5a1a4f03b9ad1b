using Roadblaze.Game.Core;

namespace Roadblaze.Game.Progress;

// STAND-IN: the progress record's calls into subsystems that are not in the build yet. Each member says the call
// it becomes; when that type lands, the member's body is replaced by the real call (and this file goes away once
// every member is a plain forward).
internal static class ProgressLinks
{
    // GameSettings.Instance.DefaultGun and the default look ids of the tuning asset.
    internal static string DefaultGun => "glock18";

    internal static string DefaultHat => "hat_default";

    internal static string DefaultGlasses => "glasses_default";

    internal static string DefaultShirt => "shirt_default";

    internal static string DefaultPant => "pants_default";

    // GameSettings.Instance.DisableTutorial.
    internal static bool DisableTutorial => false;

    // GameSettings.Instance.AvailableGunsSortedForCollection().Contains(id).
    internal static bool IsAvailableGun(string id) => false;

    // GameSettings.Instance.GetCharacterLookItemSettings(lookType, id) is not null.
    internal static bool IsLookItem(LookType lookType, string id) => false;

    // GameSessionState.Instance?.SetMusicActive(value) and its sound and vibration siblings.
    internal static void SetMusicActive(bool value)
    {
    }

    internal static void SetSoundActive(bool value)
    {
    }

    internal static void SetVibroActive(bool value)
    {
    }

    // ZarqKit.gameConfig.IsAimAssistEnabled: the remote switch for players who never chose (on by default).
    internal static bool RemoteAimAssist => true;

    // CheatMenu.UnlockAllContent: the debug switch that makes every item count as owned.
    internal static bool UnlockAllContent => false;
}
