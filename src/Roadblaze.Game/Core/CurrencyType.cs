namespace Roadblaze.Game.Core;

/// <summary>
/// How an item is paid for. <see cref="ads"/> means it unlocks by watching rewarded videos.
/// The lower-case names are part of the saved and tuned data, so they stay as they are.
/// </summary>
public enum CurrencyType
{
    bucks = 0,
    gems = 1,
    ads = 2,
}
