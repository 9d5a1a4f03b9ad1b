/*
 * Checks the bucks and gems counters of the shared HUD, and the label that shows a number between
 * two texts. The balance shown and the stored record are separate values: tests set both, change
 * one and see whether the other follows. Only the animated count ends by reading the record again.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Hud;

public sealed class CountersTests : HudTestBase
{
    [Fact]
    public void The_counters_start_on_the_stored_balances()
    {
        Assert.Equal(GameStatistics.Instance.Bucks.ToString(), Shared._bucksCounter!._text!.Value);
        Assert.Equal(GameStatistics.Instance.Gems.ToString(), Shared._gemsCounter!._text!.Value);
    }

    [Fact]
    public void Animated_bucks_count_up_in_real_time_and_end_on_the_stored_balance_even_if_it_changed_meanwhile()
    {
        GameStatistics record = GameStatistics.Instance;
        record.Bucks = 100;
        // Brings the counter level with the record, so the count starts from a known 100.
        Shared.Bucks = 100;

        Shared.AddBucks(50, isAnimated: true, duration: 1f);
        RunPaused(0.5);
        int midway = Shared.Bucks;
        // Changes the record halfway through. The count was heading for 100 + 50 = 150 but has to
        // finish on 170.
        record.Bucks = 170;
        RunPaused(0.6);

        Assert.InRange(midway, 101, 149);
        Assert.Equal(170, Shared.Bucks);
        // Includes the drop shadows, which would show a stale number if only the main text were
        // updated.
        Assert.All(TextsUnder(Shared._bucksCounter!), t => Assert.Equal("170", t));
    }

    [Fact]
    public void Bucks_added_without_animation_move_the_counter_at_once_and_leave_the_record_alone()
    {
        GameStatistics.Instance.Bucks = 40;
        Shared.Bucks = 40;

        Shared.AddBucks(-25, isAnimated: false, duration: 0.3f);

        // 40 - 25 = 15 on the counter, while the record keeps 40: saving the balance is left to
        // the caller.
        Assert.Equal(15, Shared.Bucks);
        Assert.Equal(40, GameStatistics.Instance.Bucks);
    }

    [Fact]
    public void Hiding_the_shared_HUD_hides_both_counters()
    {
        Shared.SetUIActive(false);

        Assert.False(Shared._bucksCounter!.GameObject.ActiveSelf);
        Assert.False(Shared._gemsCounter!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("x", 3, "", "x3")]
    [InlineData("", 250, " $", "250 $")]
    [InlineData("-", -7, "!", "--7!")]
    public void A_number_label_shows_prefix_value_postfix(string prefix, int value, string postfix, string expected)
    {
        UIIntValue label = UIFactory.CreateRect("Label", null).GameObject.AddComponent<UIIntValue>();
        label._text = UIFactory.CreateText(label.Transform, "Text", "");
        label._prefix = prefix;
        label._postfix = postfix;

        // Setting the value joins the three parts as they are, so "-", -7 and "!" give "--7!" with
        // both signs kept.
        label.Value = value;

        Assert.Equal(expected, label._text.Value);
    }
}
