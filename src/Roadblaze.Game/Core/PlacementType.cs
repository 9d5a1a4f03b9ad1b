namespace Roadblaze.Game.Core;

/// <summary>
/// The offer that follows a level: double reward, shop, chest, exclusive gun, boss reward or a gun trial.
/// </summary>
public enum PlacementType
{
    None = 0,
    X2 = 1,
    Shop = 2,
    Chest = 3,
    Exclusive = 4,
    BossReward = 5,
    TestDrive = 6,
}
