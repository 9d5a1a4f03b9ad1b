using System.Collections;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Behavior;

public class AllocationProfileTests : HostTestBase
{
    private sealed class Allocator : Behaviour
    {
        public int ArrayLength { get; set; }

        public object? Kept { get; private set; }

        protected override void Update()
        {
            Kept = new byte[ArrayLength];
            StartCoroutine(Routine());
        }

        private IEnumerator Routine()
        {
            yield return null;
            Kept = new long[ArrayLength];
        }
    }

    private sealed class Quiet : Behaviour
    {
        private int _frames;

        protected override void Update() => _frames++;
    }

    [Fact]
    public void Each_source_is_booked_with_what_it_allocated_itself_and_a_quiet_one_not_at_all()
    {
        var allocator = new GameObject("allocator").AddComponent<Allocator>();
        allocator.ArrayLength = 4000;
        new GameObject("quiet").AddComponent<Quiet>();
        Host.Tick(3);

        var profile = new AllocationProfile();
        Host.AllocationProfile = profile;
        Host.Tick(10);
        Host.AllocationProfile = null;

        Dictionary<string, (long Bytes, int Calls)> sources = profile.Sources().ToDictionary(s => s.Source, s => (s.Bytes, s.Calls));
        // The Update's own array, the routine's handle and state machine; not the routine's later array (32 KB).
        // The margins leave room for one-off allocations the runtime books to the thread (a first call compiled,
        // a list grown), which vary by machine and never come near the other source's array.
        (long updateBytes, int updateCalls) = sources["AllocationProfileTests.Allocator Update"];
        Assert.Equal(10, updateCalls);
        Assert.InRange(updateBytes / 10, 4000, 4000 + 2000);
        (long routineBytes, int routineCalls) = sources["AllocationProfileTests.Allocator.Routine routine"];
        Assert.Equal(10, routineCalls);
        Assert.InRange(routineBytes / 10, 8 * 4000, 8 * 4000 + 2000);
        Assert.DoesNotContain(sources.Keys, k => k.Contains("Quiet", StringComparison.Ordinal));
    }
}
