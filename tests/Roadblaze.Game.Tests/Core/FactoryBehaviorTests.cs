/*
 * Pins down how the three kinds of factory hand out, pool and take back products. The tests create
 * products through the factories of PoolTestBase, return them with Destroy or the manager, and
 * then look at identity, pool content, active counts and events. Reuse follows the order of
 * return, narrowed to the requested type or the drawn template. Nothing here advances the host, so
 * these effects must be complete when the call returns.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Tests.Core;

public sealed class FactoryBehaviorTests : PoolTestBase
{
    [Fact]
    public void A_returned_product_is_handed_out_again_switched_on_and_listed_once()
    {
        PlainProduct first = Plain.Create()!;
        Assert.Same(Plain.Transform, first.Transform.Parent);

        first.Destroy();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(0, Plain.ActiveProductCount);

        PlainProduct again = Plain.Create()!;
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(1, Plain.ActiveProductCount);
    }

    [Fact]
    public void The_product_returned_longest_ago_is_reused_first()
    {
        PlainProduct a = Plain.Create()!;
        PlainProduct b = Plain.Create()!;
        // Returned in the opposite order to creation, so the test tells order of return from order
        // of creation: b went back first and must come out first.
        b.Destroy();
        a.Destroy();

        Assert.Same(b, Plain.Create());
        Assert.Same(a, Plain.Create());
        // Both pooled products are in use again by now, so this request has to make a new one.
        Assert.NotSame(a, Plain.Create());
    }

    [Fact]
    public void A_typed_request_takes_the_first_pooled_product_of_its_type()
    {
        TypedProduct first0 = Typed.Create(0)!;
        TypedProduct only2 = Typed.Create(2)!;
        TypedProduct second0 = Typed.Create(0)!;
        first0.Destroy();
        only2.Destroy();
        second0.Destroy();

        // The pool holds first0, only2, second0. Taking type 0 removes the first match and leaves
        // the other two in their order.
        Assert.Same(first0, Typed.Create(0));
        Assert.Equal(new TypedFactoryProduct[] { only2, second0 }, Typed.Pool);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_typed_copy_goes_under_the_given_parent_but_a_reused_one_keeps_its_old_parent(bool pooledBefore)
    {
        var oldParent = new GameObject("old").Transform;
        var newParent = new GameObject("new").Transform;
        TypedProduct? pooled = null;
        if (pooledBefore)
        {
            pooled = Typed.Create(3, oldParent)!;
            pooled.Destroy();
        }

        TypedProduct product = Typed.Create(3, newParent)!;

        Assert.Equal(3, product.TypeIndex);
        // The parent argument counts only when a copy is made. A caller that needs a reused
        // product under a certain parent must move it itself.
        Assert.Same(pooledBefore ? oldParent : newParent, product.Transform.Parent);
        if (pooledBefore)
        {
            Assert.Same(pooled, product);
        }
    }

    [Fact]
    public void A_multi_template_draw_with_an_empty_pool_makes_a_new_copy_although_others_are_pooled()
    {
        // The three draws choose the template for the three Create calls below, in order: piece0,
        // piece1, piece0.
        Pieces.random = new ScriptedRandom(0, 1, 0);
        PieceProduct piece0 = Pieces.Create()!;
        piece0.Destroy();

        PieceProduct drawn1 = Pieces.Create()!;
        // Template 1 has nothing pooled, so a copy is made and piece0 stays where it is. The drawn
        // template decides; a pooled product of another template is not used instead.
        Assert.NotSame(piece0, drawn1);
        Assert.Equal(1, drawn1.Index);
        Assert.Equal(1, Pieces.PooledCount(0));

        Assert.Same(piece0, Pieces.Create());
    }

    [Fact]
    public void Returning_everything_empties_every_active_list_newest_first_and_switches_all_off()
    {
        var returned = new List<string>();
        // Type 2 is created before type 0, so newest first means typed0 is returned before typed2.
        // The other two factories have one product each.
        var products = new List<Component> { Plain.Create()!, Typed.Create(2)!, Typed.Create(0)!, Pieces.Create()! };
        foreach (Component product in products)
        {
            // The event is subscribed through each concrete type, since the list holds the
            // products as plain components.
            switch (product)
            {
                case TypedProduct typed:
                    typed.ReturnedToFactory += p => returned.Add($"typed{p.TypeIndex}");
                    break;
                case PlainProduct plain:
                    plain.ReturnedToFactory += _ => returned.Add("plain");
                    break;
                case PieceProduct piece:
                    piece.ReturnedToFactory += _ => returned.Add("piece");
                    break;
            }
        }

        Manager.ReturnAllProducts();

        // The factories are emptied one after another, in the order in which PoolTestBase adds
        // them, and each empties its own list from the newest product back.
        Assert.Equal(new[] { "plain", "typed0", "typed2", "piece" }, returned);
        Assert.Equal(new[] { 0, 0, 0 }, new[] { Plain.ActiveProductCount, Typed.ActiveProductCount, Pieces.ActiveProductCount });
        Assert.All(products, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_caller_handler_runs_after_the_factory_has_pooled_the_product_and_runs_again_if_left_subscribed()
    {
        PlainProduct product = Plain.Create()!;
        var seen = new List<(bool active, bool pooled)>();
        // Records the state at the moment of the call: the product must already be switched off
        // and in the pool when a caller's handler runs.
        product.ReturnedToFactory += p => seen.Add((p.GameObject.ActiveSelf, Plain.Pool.Contains(p)));

        product.Destroy();
        // A second Destroy raises the event again but must not pool the product twice, or two
        // later requests could receive the same object. Handlers meant to run once have to
        // unsubscribe.
        product.Destroy();

        Assert.Equal(new[] { (false, true), (false, true) }, seen);
        Assert.Single(Plain.Pool);
    }

    [Fact]
    public void Asking_for_a_type_no_template_has_logs_it_and_yields_nothing()
    {
        // The fixture has templates for types 0, 2 and 3 only. An unknown type gives null and an
        // error entry, not an exception, so callers must check the result.
        Assert.Null(Typed.Create(7));
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("type index 7"));
    }

    [Fact]
    public void A_collection_forgets_a_product_when_it_goes_back_to_its_factory()
    {
        var collection = new FactoryProductCollection<FactoryProduct>();
        PlainProduct kept = Plain.Create()!;
        PlainProduct returned = Plain.Create()!;
        collection.Add(kept);
        collection.Add(returned);

        // The test does not call a removal method: the collection has to drop the product in
        // response to its return.
        returned.Destroy();

        Assert.Equal(new FactoryProduct[] { kept }, collection.Products);
    }
}
