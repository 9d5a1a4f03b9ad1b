using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.Progress;

/// <summary>A gun given for good and selected at once. It has no caption: the icon says it all.</summary>
public sealed class GunReward : IReward
{
    /// <summary>The reward of the gun reskin <paramref name="gunId"/>; its icon is the reskin's shop icon.</summary>
    public GunReward(string gunId)
    {
        GunId = gunId;
        GameSettings.CharacterGunSettings? model = GameSettings.Instance.CharacterGunSettingsById(gunId);
        if (model is null)
        {
            return;
        }

        foreach (GameSettings.ReskinGunSettings reskin in model._reskinGunSettings)
        {
            if (string.Equals(reskin._reskinId, gunId, StringComparison.Ordinal))
            {
                Sprite = reskin._shopIcon;
                break;
            }
        }
    }

    /// <summary>The gun's reskin id.</summary>
    public string GunId { get; }

    /// <inheritdoc />
    public Sprite? Sprite { get; }

    /// <inheritdoc />
    public string? Text => null;

    /// <summary>
    /// Makes the gun owned (and new in the shop) and the selected gun. A running trial keeps its gun and its count:
    /// the selected gun takes over once the trial ends.
    /// </summary>
    public void Give(Transform? rewardSource)
    {
        GameStatistics statistics = GameStatistics.Instance;
        statistics.ProductWasPaid(GunId);
        statistics.CurrentGun = GunId;
        statistics.Save();
    }
}
