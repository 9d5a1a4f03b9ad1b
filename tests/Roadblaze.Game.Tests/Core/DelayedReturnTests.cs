/*
 * Checks when a product goes back to its factory after a delayed return, using the plain factory
 * and headless world of PoolTestBase. Each test creates a product, asks for a two-second delay,
 * and where time matters advances the world with Host.RunFor. The outcome is read from the
 * product's active state, the factory's active count, its pool or the return event.
 */
namespace Roadblaze.Game.Tests.Core;

public sealed class DelayedReturnTests : PoolTestBase
{
    /// <summary>
    /// At scale 0.5, 2.05 real seconds are only 1.025 game seconds, so the game-time wait is still
    /// running while the realtime one has ended. At scale 0 the game-time wait makes no progress
    /// even after ten seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.9, false)]
    [InlineData(false, 1f, 2.05, true)]
    [InlineData(false, 0.5f, 2.05, false)]
    [InlineData(false, 0f, 10.0, false)]
    [InlineData(true, 1f, 1.9, false)]
    [InlineData(true, 1f, 2.05, true)]
    [InlineData(true, 0.5f, 2.05, true)]
    [InlineData(true, 0f, 2.05, true)]
    public void A_delayed_return_counts_game_time_and_a_realtime_one_real_time(bool realtime, float timeScale, double seconds, bool returned)
    {
        PlainProduct product = Plain.Create()!;
        Roadblaze.Engine.Time.TimeScale = timeScale;

        if (realtime)
        {
            product.DestroyWithRealtimeDelay(2f);
        }
        else
        {
            product.DestroyWithDelay(2f);
        }

        Host.RunFor(seconds);
        Assert.Equal(returned, !product.GameObject.ActiveSelf);
        Assert.Equal(returned ? 0 : 1, Plain.ActiveProductCount);
    }

    [Fact]
    public void A_switched_off_product_returns_at_once()
    {
        PlainProduct product = Plain.Create()!;
        int returns = 0;
        product.ReturnedToFactory += _ => returns++;
        // Switched off before the delay is requested. The host is not advanced afterwards, so the
        // return must happen inside the DestroyWithDelay call.
        product.GameObject.SetActive(false);

        product.DestroyWithDelay(2f);

        Assert.Equal(1, returns);
        Assert.Contains(product, Plain.Pool);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_early_return_cancels_the_wait_even_after_the_product_is_reused(bool realtime)
    {
        PlainProduct product = Plain.Create()!;
        if (realtime)
        {
            product.DestroyWithRealtimeDelay(2f);
        }
        else
        {
            product.DestroyWithDelay(2f);
        }

        Host.RunFor(0.5);
        product.Destroy();
        PlainProduct reused = Plain.Create()!;
        // Runs to 3.5 seconds after the request, well past the two-second mark. A wait left over
        // from the first use would by then have returned the product in its second use.
        Host.RunFor(3.0);

        // Confirms that the pooled object itself was reused; with a new copy, the checks below
        // would say nothing about the old wait.
        Assert.Same(product, reused);
        Assert.True(reused.GameObject.ActiveSelf);
        Assert.Equal(1, Plain.ActiveProductCount);
    }
}
