using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Progress;

/// <summary>A look item (hat, glasses, shirt or pants), given for good and worn at once.</summary>
public sealed class ClothReward : IReward
{
    /// <summary>The reward of the look item <paramref name="id"/> of <paramref name="type"/>, with its configured icon.</summary>
    public ClothReward(LookType type, string id)
        : this(type, id, GameSettings.Instance.GetCharacterLookItemSettings(type, id)?.IconSprite)
    {
    }

    /// <summary>The reward of the look item <paramref name="id"/> of <paramref name="type"/>, shown with <paramref name="sprite"/>.</summary>
    public ClothReward(LookType type, string id, Sprite? sprite)
    {
        ClothType = type;
        ClothId = id;
        Sprite = sprite;
    }

    /// <summary>The kind of look item.</summary>
    public LookType ClothType { get; }

    /// <summary>The look item's id.</summary>
    public string ClothId { get; }

    /// <inheritdoc />
    public Sprite? Sprite { get; }

    /// <inheritdoc />
    public string? Text => null;

    /// <summary>Makes the item owned, puts it on the gunner of the session's car and saves the record.</summary>
    public void Give(Transform? rewardSource)
    {
        GameStatistics statistics = GameStatistics.Instance;
        statistics.ProductWasPaid(ClothId);
        Character? gunner = GameSessionState.Instance?.Car?.Character;
        switch (ClothType)
        {
            case LookType.Hats:
                statistics.CurrentLookHat = ClothId;
                gunner?.SetHat(ClothId);
                break;
            case LookType.Glasses:
                statistics.CurrentLookGlasses = ClothId;
                gunner?.SetGlasses(ClothId);
                break;
            case LookType.Shirts:
                statistics.CurrentLookShirt = ClothId;
                gunner?.SetShirt(ClothId);
                break;
            case LookType.Pants:
                statistics.CurrentLookPant = ClothId;
                gunner?.SetPants(ClothId);
                break;
        }

        statistics.Save();
    }
}
