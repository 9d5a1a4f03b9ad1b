/*
 * Checks that HandlerList<T> behaves like a multicast delegate when handlers are added, removed
 * and raised. Handlers write to a list of calls, and the tests compare its order. Besides plain
 * use, this covers handlers that change the list during a raise and a handler that raises the same
 * list again.
 */
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Tests.Core;

public sealed class HandlerListTests
{
    [Fact]
    public void Handlers_run_as_a_multicast_delegate_would_run_them()
    {
        var calls = new List<string>();
        Action<int> a = i => calls.Add($"a{i}");
        Action<int> b = i => calls.Add($"b{i}");
        var list = new HandlerList<int>();
        Action<int>? multicast = null;
        foreach (Action<int> h in new[] { a, b, a })
        {
            list.Add(h);
            multicast += h;
        }

        // A removal takes the last occurrence.
        list.Remove(a);
        // From a, b, a both sides must be left with a, b. Taking the first occurrence instead
        // would leave b, a.
        multicast -= a;
        list.Raise(1);
        // Copied before clearing, because both raises write to the same list.
        List<string> fromList = [.. calls];
        calls.Clear();
        multicast!(1);
        Assert.Equal(["a1", "b1"], fromList);
        Assert.Equal(calls, fromList);
    }

    [Fact]
    public void A_raise_runs_the_handlers_there_were_when_it_began_whatever_they_add_or_remove()
    {
        var calls = new List<string>();
        var list = new HandlerList<int>();
        Action<int>? second = null;
        Action<int> late = _ => calls.Add("late");
        Action<int> first = _ =>
        {
            calls.Add("first");
            // The change takes effect for the next raise: second still runs in this one, and late
            // does not.
            list.Remove(second);
            list.Add(late);
        };
        second = _ => calls.Add("second");
        list.Add(first);
        list.Add(second);

        list.Raise(0);
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        // The list is now first, late. Taking first out leaves only late; otherwise first would
        // add late once more.
        list.Remove(first);
        list.Raise(0);
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void A_raise_from_inside_a_handler_runs_the_list_again_and_then_the_outer_raise_goes_on()
    {
        var calls = new List<int>();
        var list = new HandlerList<int>();
        list.Add(i =>
        {
            calls.Add(i);
            // Only the outer raise passes 0, so the nesting stops after one level. The inner raise
            // records 1 and 11 in full before the outer one reaches the second handler and records
            // 10.
            if (i == 0)
            {
                list.Raise(1);
            }
        });
        list.Add(i => calls.Add(10 + i));

        list.Raise(0);

        Assert.Equal([0, 1, 11, 10], calls);
    }
}
