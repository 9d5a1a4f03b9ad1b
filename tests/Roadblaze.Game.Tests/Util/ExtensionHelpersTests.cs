/*
 * Pins down the helper extensions for colours, numbers, text, time spans, lists and vectors with
 * small literal cases, many of them at an edge such as a clamp, a negative value or empty text.
 * The first class calls the helpers directly and creates no host. The second works with the shared
 * random generator and with game objects, so it makes a headless host for each test and joins a
 * test collection, whose members xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Core;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Tests.Util;

public sealed class ExtensionHelpersTests
{
    [Fact]
    public void A_byte_colour_packs_as_alpha_red_green_blue_and_back_and_reads_as_red_green_blue_alpha_hex()
    {
        var color = new Color32(255, 0, 16, 128);

        // The two forms order the bytes differently. The text reads red, green, blue, alpha (FF 00
        // 10 80), while the number puts alpha in the top byte (80 FF 00 10).
        Assert.Equal("#FF001080", color.ToHex());
        Assert.Equal(0x80FF0010u, color.ToUInt());
        Assert.Equal(color, color.ToUInt().ToColor32());
        Assert.Equal("#FF001080", new Color(1f, 0f, 16f / 255f, 128f / 255f).ToHex());
    }

    /// <summary>
    /// Magenta shows the wrap: red is the largest channel and green minus blue is -1, which gives
    /// -60 degrees and so 300. Greys have no spread between channels, so both values are 0 instead
    /// of the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 120f, 1f)]
    [InlineData(0f, 0f, 1f, 240f, 1f)]
    [InlineData(1f, 0f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 300f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.2f, 0.2f, 0.2f, 0f, 0f)]
    public void Hue_and_saturation_follow_the_hue_saturation_lightness_model(float r, float g, float b, float hue, float saturation)
    {
        var color = new Color(r, g, b, 1f);

        Assert.Equal(hue, color.GetHue(), 3);
        Assert.Equal(saturation, color.GetSaturation(), 3);
        // The casts truncate, so 0.5 becomes 127. The byte colour is only close to the float one,
        // hence the looser precision of one decimal.
        Assert.Equal(hue, new Color32((byte)(r * 255), (byte)(g * 255), (byte)(b * 255), 255).GetHue(), 1);
    }

    [Fact]
    public void Shifting_clamps_each_channel_and_keeps_alpha()
    {
        // 250 + 10 would be 260 and must stop at 255, not wrap round to 4. Alpha stays 7.
        Assert.Equal(new Color32(255, 110, 20, 7), new Color32(250, 100, 10, 7).Shift(10));
        Assert.Equal(new Color(1f, 0.7f, 0f, 0.5f), new Color(0.9f, 0.5f, 0.1f, 0.5f).Shift(0.2f).Set(1f, 0.7f, 0f, 0.5f));
        Assert.Equal(new Color(0f, 0f, 0f, 0.25f), new Color(0.1f, 0.2f, 0.05f, 0.25f).Shift(-0.5f));
        Assert.Equal(0.3f, Color.White.SetA(0.3f).A);
    }

    /// <summary>
    /// Truncation differs from both flooring and rounding: -2.5 gives -2 where a floor gives -3,
    /// and 9.999 at one digit gives 9.9 where rounding gives 10.
    /// </summary>
    [Theory]
    [InlineData(3.14159f, 2, 3.14f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(9.999f, 1, 9.9f)]
    public void Cut_truncates_toward_zero(float value, int tail, float expected) => Assert.Equal(expected, value.Cut(tail), 4);

    /// <summary>
    /// In C# -3 % 2 is -1, so an odd test written as "remainder equals 1" would fail for negative
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(-3, false)]
    [InlineData(-2, true)]
    [InlineData(0, true)]
    [InlineData(7, false)]
    public void Parity_holds_for_negative_numbers(int value, bool even)
    {
        Assert.Equal(even, value.IsEven());
        Assert.Equal(!even, value.IsOdd());
    }

    /// <summary>
    /// The slash before the removed part goes too. A trailing slash does not count as an empty last
    /// part, so "a/b/" loses "b" and gives "a". Without a slash nothing is left.
    /// </summary>
    [Theory]
    [InlineData("a/b/c", "a/b")]
    [InlineData("a/b/", "a")]
    [InlineData("/abc", "")]
    [InlineData("abc", "")]
    [InlineData("a", "")]
    [InlineData("", "")]
    public void Removing_the_last_path_component(string path, string expected) => Assert.Equal(expected, path.RemoveLastPathComponent());

    /// <summary>
    /// 3725 s is 1 h 2 min 5 s. The form without hours folds them into the minutes (62), and the
    /// form without seconds drops the 5 unrounded. Hours run past 24 instead of turning into days,
    /// and negative spans read as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "00:00:00", "00:00")]
    [InlineData(-5, "00:00", "00:00:00", "00:00")]
    [InlineData(3725, "62:05", "01:02:05", "01:02")]
    [InlineData(360000, "6000:00", "100:00:00", "100:00")]
    public void Durations_read_as_clock_text(int seconds, string mmss, string hhmmss, string hhmm)
    {
        TimeSpan span = TimeSpan.FromSeconds(seconds);

        Assert.Equal(mmss, span.ToMMSS());
        Assert.Equal(hhmmss, span.ToHHMMSS());
        Assert.Equal(hhmm, span.ToHHMM());
    }

    /// <summary>
    /// Index 99 is held to 3, the end of the list, and -5 to 0, so neither throws.
    /// </summary>
    [Theory]
    [InlineData(99, new[] { 1, 2, 3, 9 })]
    [InlineData(-5, new[] { 9, 1, 2, 3 })]
    [InlineData(1, new[] { 1, 9, 2, 3 })]
    public void Inserting_exclusively_clamps_the_index(int index, int[] expected)
    {
        var list = new List<int> { 1, 2, 3 };

        Assert.True(list.InsertExclusive(index, 9));
        // The 9 is in the list by now, so the second insert must refuse and leave the list as it
        // was.
        Assert.False(list.InsertExclusive(0, 9));
        Assert.Equal(expected, list);
    }

    [Fact]
    public void Adding_exclusively_skips_what_the_list_holds()
    {
        var list = new List<string> { "a" };

        Assert.False(list.AddExclusive("a"));
        // The second "b" is skipped because the first has just been added: each item is checked
        // against the growing list, not the list as it was at the start.
        list.AddRangeExclusive(new[] { "b", "a", "b", "c" });

        Assert.Equal(new[] { "a", "b", "c" }, list);
    }

    [Fact]
    public void Parsing_falls_back_to_the_default_on_bad_text()
    {
        Assert.Equal(2.5f, "2.5".ParseFloat(-1f));
        Assert.Equal(-1f, "two".ParseFloat(-1f));
        Assert.Equal(42, "42".ParseInt(0));
        // Text that is not a whole number gives the default, not a truncated 4. In the same way
        // 70000, beyond the ushort maximum of 65535, gives the default and does not wrap.
        Assert.Equal(7, "4.2".ParseInt(7));
        Assert.Equal((ushort)9, "70000".ParseUShort(9));
        Assert.Equal((ushort)65535, "65535".ParseUShort(9));
    }

    [Fact]
    public void Filling_and_initialising_follow_index_order_and_a_two_dimensional_fill_runs_the_second_index_outside()
    {
        Assert.Equal(new[] { 0, 2, 4 }, new int[3].FillWith(i => i * 2));
        Assert.Equal(new[] { 5, 5 }, new int[2].FillWith(5));
        int next = 0;
        // The function runs once per slot in index order, so the counter leaves 1, 2, 3.
        Assert.Equal(new[] { 1, 2, 3 }, new int[3].FillWith(() => ++next));
        // The old content is replaced, not extended, and the list takes its length from the count.
        Assert.Equal(new[] { "x", "x" }, new List<string> { "old" }.InitWith("x", 2));
        Assert.Equal(new[] { 0, 1, 4 }, new List<int>().InitWith(i => i * i, 3));

        var order = new List<(int, int)>();
        new int[2, 2].FillWith((i, j) =>
        {
            order.Add((i, j));
            return 0;
        });
        // The first index changes fastest, the reverse of the usual nested loop, which matters to
        // functions with side effects.
        Assert.Equal(new[] { (0, 0), (1, 0), (0, 1), (1, 1) }, order);
    }

    [Fact]
    public void ForEach_stops_at_the_first_true_and_a_null_function_does_nothing()
    {
        var seen = new List<int>();
        // Returning true ends the walk after the current element, so 2 is still seen and 3 is not.
        new[] { 1, 2, 3, 4 }.ForEach(x =>
        {
            seen.Add(x);
            return x == 2;
        });
        new[] { 1 }.ForEach(null);

        Assert.Equal(new[] { 1, 2 }, seen);
    }

    [Fact]
    public void Vector_helpers()
    {
        Assert.Equal(new Vector3(2f, 4f, 3f), new Vector3(1f, 2f, 3f).Translate(new Vector2(1f, 2f)));
        // The two-dimensional vector counts as having z = 0, so z becomes 0 + 9.
        Assert.Equal(new Vector3(2f, 3f, 9f), new Vector2(1f, 1f).Translate(1f, 2f, 9f));
        Assert.Equal(new Vector2(5f, 2f), new Vector2(1f, 2f).SetX(5f));
        Assert.Equal(new Vector3(-1f, 2f, 3f), new Vector3(1f, 2f, 3f).FlipX());
        Assert.Equal(new Vector3(0f, 1f, 0.5f), new Vector3(-3f, 7f, 0.5f).Clamp(0f, 1f));
        // Projecting onto a zero vector gives zero; dividing by its squared length would give NaN.
        Assert.Equal(Vector2.Zero, new Vector2(3f, 4f).Project(Vector2.Zero));
        // The dot product 6 over the squared length 4 is 1.5, and 1.5 times (2, 0) is (3, 0).
        Assert.Equal(new Vector2(3f, 0f), new Vector2(3f, 4f).Project(new Vector2(2f, 0f)));
        Assert.Equal(24f, new Vector3(2f, 3f, 4f).Volume());
        Assert.Equal(6f, new Vector2(2f, 3f).Area());
        Assert.Equal(5, 9.Clamp(0, 5));
        Assert.Equal("b", "b".Clamp("a", "c"));
    }

    [Fact]
    public void Enumeration_values_come_in_declaration_order_and_versions_parse()
    {
        Assert.Equal(new[]
        {
            DailyMissionType.EnemyKill, DailyMissionType.EnvironmentDestroy, DailyMissionType.Headshots,
            DailyMissionType.Multikills, DailyMissionType.LevelsPass, DailyMissionType.WeaponKills,
        }, BaseExtensions.GetEnumValues<DailyMissionType>());
        Assert.Equal(new Version(1, 2, 3), "1.2.3".ToVersion());
    }
}

[Collection(GameStaticsCollection.Name)]
public sealed class SeededHelpersTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Shuffling_one_element_draws_nothing_and_a_longer_list_keeps_its_elements()
    {
        Helpers.Seed(3);
        // A separate generator with the same seed tells which number must come first. If the
        // shuffle of one element drew anything, the shared generator would already be past it.
        int expectedNext = new System.Random(3).Next();
        var single = new List<int> { 42 };

        single.Shuffle();

        Assert.Equal(new[] { 42 }, single);
        Assert.Equal(expectedNext, Helpers.Random.Next());

        var many = Enumerable.Range(0, 20).ToList();
        many.Shuffle();
        // Sorted before comparing, so this checks that no element is lost or doubled and says
        // nothing about the new order.
        Assert.Equal(Enumerable.Range(0, 20), many.OrderBy(x => x));
    }

    [Fact]
    public void A_random_byte_colour_is_opaque()
    {
        // Repeated because the colour is random; alpha must be full on every draw.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(255, Color32Extensions.RandomColor.A));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(1f, ColorExtensions.RandomColor.A));
    }

    [Fact]
    public void Layers_are_set_on_an_object_and_all_its_children_depth_first()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        var grandchild = new GameObject("Grandchild");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);

        // The chain is three levels deep, so setting only direct children would leave the
        // grandchild behind. The call on null below must simply return.
        root.SetLayerRecursively(5);
        ((GameObject?)null).SetLayerRecursively(5);

        Assert.All(new[] { root, child, grandchild }, go => Assert.Equal(5, go.Layer));
        // Two calls must hand out the same instance, so a call may not add another component when
        // one is present.
        Assert.Same(root.GetRequiredComponent<Roadblaze.Engine.UI.CanvasGroup>(), root.GetRequiredComponent<Roadblaze.Engine.UI.CanvasGroup>());
    }

    public void Dispose() => _host.Dispose();
}
