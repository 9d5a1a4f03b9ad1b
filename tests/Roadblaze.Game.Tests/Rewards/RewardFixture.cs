/*
 * Builds a small, known game configuration from inline JSON before a test and takes it down
 * afterwards, so that derived reward tests can assert exact ids, icons and amounts. xUnit creates
 * a fresh instance for each test case, so the constructor and Dispose bracket each one. The
 * settings and the player's record are reached through statics, so state is shared across the
 * process; the collection attribute keeps tests of that collection from running in parallel with
 * one another.
 */
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;
using static Roadblaze.Game.Config.GameSettings;

namespace Roadblaze.Game.Tests.Rewards;

/// <summary>
/// A headless world over a small catalogue: guns starter, g1, g2, g3 (g3 not available), hats h0 (default), h1,
/// h2, glasses gl0 (default), gl1, and the default shirt and pants; chest amounts 100, 150, 200.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public abstract class RewardFixture : IDisposable
{
    protected RewardFixture()
    {
        Host = new HeadlessHost();
        // g3 differs from g1 and g2 in being unavailable, which lets a draw prove that
        // availability is respected. The three money amounts differ, so an amount alone tells
        // which one was drawn.
        SetInstance(LoadFromJson("""
            {
              "_defaultGun": "starter", "_defaultHat": "h0", "_defaultGlasses": "gl0",
              "_defaultShirt": "s0", "_defaultPant": "p0",
              "_characterGunSettings": [{
                "_baseId": "smg", "_reskinIds": ["starter", "g1", "g2", "g3"],
                "_reskinGunSettings": [
                  { "_reskinId": "starter", "_available": true, "_shopIcon": "icon_starter" },
                  { "_reskinId": "g1", "_available": true, "_shopIcon": "icon_g1" },
                  { "_reskinId": "g2", "_available": true, "_shopIcon": "icon_g2" },
                  { "_reskinId": "g3", "_available": false, "_shopIcon": "icon_g3" }]
              }],
              "_characterClothesSettings": {
                "_hats": [{ "_id": "h0" }, { "_id": "h1", "_iconSprite": "icon_h1" }, { "_id": "h2", "_iconSprite": "icon_h2" }],
                "_glasses": [{ "_id": "gl0" }, { "_id": "gl1", "_iconSprite": "icon_gl1" }],
                "_shirts": [{ "_id": "s0" }], "_pants": [{ "_id": "p0" }]
              },
              "_tryGunLevelCount": 3,
              "_resultChestRewardsFix": ["h1", "gl1"],
              "_chestsScreenSettings": { "_rewardGunIds": ["g2", "g1"] },
              "_rewardGeneratorSettings": { "_moneyIcon": "icon_money" },
              "_gameEconomySettings": { "_minChestReward": 100, "_averagenChestReward": 150, "_maxChestReward": 200 }
            }
            """));
    }

    protected HeadlessHost Host { get; }

    protected static GameStatistics Record => GameStatistics.Instance;

    /// <summary>
    /// Leaves out the starter gun: the random draw test never marks it as owned and still expects
    /// it not to come up.
    /// </summary>
    protected static readonly string[] AllGuns = ["g1", "g2", "g3"];
    protected static readonly string[] AllLooks = ["h1", "h2", "gl1"];

    /// <summary>Marks every id as owned, without the side effects of a purchase.</summary>
    protected static void Own(params string[] ids)
    {
        foreach (string id in ids)
        {
            Record.PaidProducts.Add(id);
        }
    }

    public virtual void Dispose()
    {
        // The settings instance is static and would outlive this object, so without this a later
        // test could start with this catalogue.
        SetInstance(null);
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
