/*
 * Checks the helpers for angles and for random draws. Helpers.Random belongs to the current host,
 * and Helpers.Seed fixes the sequence before the tests that draw many times, which keeps them
 * repeatable. Tests that expect a log entry build a HeadlessHost and count its errors.
 */
using System.Numerics;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Tests.Session;

public sealed class HelpersTests
{
    /// <summary>
    /// Both ends of the range are kept, and the sign of the input picks the end: 540 - 360 = 180,
    /// but -540 + 360 = -180. One step past the end wraps, as 181 - 360 = -179.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(181f, -179f)]
    [InlineData(-540f, -180f)]
    [InlineData(725f, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(1e30f, 0f)]
    public void FixAngle_brings_an_angle_into_minus_180_to_180(float angle, float expected)
    {
        float fixedAngle = Helpers.FixAngle(angle);
        Assert.InRange(fixedAngle, -180f, 180f);
        // Near 1e30 neighbouring floats lie far more than 360 apart, so an exact angle means
        // nothing and the range check alone applies. That row also shows that the method returns
        // for huge input.
        if (MathF.Abs(angle) < 1e6f)
        {
            Assert.Equal(expected, fixedAngle, 3);
        }
    }

    [Fact]
    public void FixAngle_of_a_non_number_is_logged_and_read_as_zero()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0f, Helpers.FixAngle(float.NaN));
        Assert.Equal(1, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-42)]
    public void Each_host_draws_from_its_own_generator_seeded_with_the_host_seed(int seed)
    {
        var expected = new Random(seed);
        using (var host = new HeadlessHost(seed))
        {
            int[] drawn = [Helpers.Random.Next(), Helpers.Random.Next()];
            // A newly built host becomes the current one, so Helpers now draws from its generator.
            using (var other = new HeadlessHost(seed + 1))
            {
                Assert.Equal(new Random(seed + 1).Next(), Helpers.Random.Next());
            }

            host.MakeCurrent();
            // Two draws from before the inner host and one from after it must be the first three
            // of a single sequence, so the other host used up none of them.
            Assert.Equal([expected.Next(), expected.Next(), expected.Next()], [.. drawn, Helpers.Random.Next()]);
        }
    }

    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 2)]
    [InlineData(4, 0, 0)]
    [InlineData(0, 3, 0)]
    public void GetRandom_with_a_count_draws_distinct_elements_up_to_the_list_size(int size, int count, int expected)
    {
        // Gives each row its own fixed seed, for example 3 * 31 + 5 = 98.
        Helpers.Seed(size * 31 + count);
        List<int> source = Enumerable.Range(10, size).ToList();

        List<int> drawn = Helpers.GetRandom(source, count);

        Assert.Equal(expected, drawn.Count);
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        Assert.All(drawn, d => Assert.Contains(d, source));
        // The draw must work on a copy and leave the caller's list whole.
        Assert.Equal(size, source.Count);
    }

    [Fact]
    public void GetRandom_of_three_with_count_five_comes_back_in_every_order()
    {
        Helpers.Seed(7);
        var orders = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            // A count of 5 is cut to the 3 elements, so each result is a full ordering, and there
            // are 3 * 2 * 1 = 6 of them.
            orders.Add(string.Join(",", Helpers.GetRandom(new[] { 1, 2, 3 }, 5)));
        }

        Assert.Equal(6, orders.Count);
    }

    [Fact]
    public void GetRandom_with_a_count_removes_one_copy_per_draw_of_repeated_elements()
    {
        Helpers.Seed(3);
        for (int i = 0; i < 50; i++)
        {
            List<string> drawn = Helpers.GetRandom(new[] { "a", "a", "b" }, 3);
            // Draws differ by position, not by value, so both copies of "a" must come out. Sorting
            // takes the draw order out of the comparison.
            Assert.Equal(new[] { "a", "a", "b" }, drawn.Order());
        }
    }

    [Fact]
    public void Draws_cover_both_signs_and_the_full_index_range_but_never_zero_or_the_upper_bound()
    {
        Helpers.Seed(11);
        var signs = new HashSet<float>();
        var indices = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            signs.Add(Helpers.RandomSign);
            Helpers.GetRandom(new[] { 'x', 'y', 'z', 'w' }, out int index);
            indices.Add(index);
        }

        Assert.Equal(new[] { -1f, 1f }, signs.Order());
        // Four elements give indices 0 to 3; a 4 would mean the upper bound was drawn.
        Assert.Equal(new[] { 0, 1, 2, 3 }, indices.Order());
    }

    [Fact]
    public void Random_vectors_are_unit_length_with_their_fixed_components()
    {
        Helpers.Seed(5);
        for (int i = 0; i < 200; i++)
        {
            Vector3 flat = Helpers.RandomVector32D();
            Vector3 forward = Helpers.RandomVector32DF();
            Vector3 any = Helpers.RandomVector3();
            Assert.Equal(0f, flat.Z);
            // A zero vector has no direction to scale to length 1, so it is accepted here; the
            // forward vector needs a positive Z and cannot be zero.
            Assert.True(flat == Vector3.Zero || MathF.Abs(flat.Length() - 1f) < 1e-5f);
            Assert.True(forward.Z > 0f && MathF.Abs(forward.Length() - 1f) < 1e-5f);
            Assert.True(any == Vector3.Zero || MathF.Abs(any.Length() - 1f) < 1e-5f);
        }
    }

    [Fact]
    public void An_empty_list_draw_is_logged_and_gives_the_default()
    {
        using var host = new HeadlessHost();
        Assert.Null(Helpers.GetRandom(Array.Empty<string>(), out int index));
        // -1 marks that no element was chosen, since null could also be an element of a list.
        Assert.Equal(-1, index);
        Assert.Equal(1, host.Log.ErrorCount);
    }
}
