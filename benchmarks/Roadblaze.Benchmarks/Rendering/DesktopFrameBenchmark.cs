using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Raylib;
using Roadblaze.Engine.Raylib.Demo;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Benchmarks.Rendering;

/// <summary>
/// One whole frame in the real window at 720×1280 (run under a display, e.g. xvfb-run): the demo road with 40
/// chasing cars of ten mesh parts each, about 300 particles, tracers, shadows, the sky and the UI showcase canvas
/// (about 200 elements) on top. One invocation is one
/// frame, so the percentile columns are per-frame times; the memory column is what a frame allocates once warm.
/// The draw calls of the last frame are printed at the end of the run.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameTimeConfig))]
[SimpleJob(launchCount: 1, warmupCount: 120, iterationCount: 600, invocationCount: 1)]
public class DesktopFrameBenchmark
{
    private RaylibPlatform _platform = null!;
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _platform = new RaylibPlatform(new WindowOptions { Width = 720, Height = 1280, Mute = true, FixedStep = true });
        _host = new EngineHost(_platform, seed: 1);
        if (!_platform.Open(_host)) throw new InvalidOperationException(RaylibPlatform.NoDisplayMessage);
        DemoScene.Build(enemies: 40, dustEvery: 4, withUi: true);
        for (int i = 0; i < 120; i++) _host.Step(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RenderStats stats = _host.GetSystem<RenderWorld>().Stats;
        Console.WriteLine($"// Last frame: {stats.DrawCalls} draw calls ({stats.ShadowDrawCalls} shadow), {stats.Triangles} triangles, " +
            $"{stats.VisibleRenderers} renderers drawn, {stats.Particles} particles, {stats.UiQuads} UI quads, {stats.CpuMilliseconds:0.00} ms submitting the frame");
        _host.Dispose();
        _platform.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _host.MakeCurrent();
        _host.Step(1.0 / 60.0);
    }

    private sealed class FrameTimeConfig : ManualConfig
    {
        public FrameTimeConfig()
        {
            AddColumn(StatisticColumn.Median, new PercentileColumn(99));
        }
    }

    /// <summary>The nth percentile of the measured frame times.</summary>
    private sealed class PercentileColumn(int percentile) : IColumn
    {
        public string Id => $"P{percentile}";
        public string ColumnName => $"P{percentile}";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => $"{percentile}th percentile of the frame times";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            double? nanoseconds = summary[benchmarkCase]?.ResultStatistics?.Percentiles.Percentile(percentile);
            return nanoseconds is double ns ? $"{ns / 1e6:0.00} ms" : "-";
        }
    }
}
