using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Fx;

namespace Roadblaze.Benchmarks.Fx;

/// <summary>
/// A reward screen's particles: a coin burst fired every second, sparkles over two chest cards and a reward
/// glow, all under a mask, about 100 living UI particles rebuilt into quads every frame. Measured: a whole
/// headless frame (simulation, mesh rebuild, the UI passes). Target: 0 bytes allocated per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class UIParticlesBenchmark
{
    private HeadlessHost _host = null!;
    private ParticleSystem _burst = null!;
    private int _frame;
    private UIParticleSystem3 _sparkles = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        Screen.SetSize(1080, 1920);
        Canvas canvas = UIFactory.CreateCanvas("Rewards");
        RectTransform window = UIFactory.CreateRect("Window", canvas.Transform);
        window.SizeDelta = new Vector2(900f, 1200f);
        window.GameObject.AddComponent<RectMask>();
        _burst = UIParticleRecipes.CoinBurst(window, new Vector2(0f, -200f)).ParticleSystem!;
        _sparkles = UIParticleRecipes.ChestSparkles(window, new Vector2(300f, 360f));
        _sparkles.ParticleSystem!.Play();
        UIParticleRecipes.ChestSparkles(window, new Vector2(300f, 360f)).ParticleSystem!.Play();
        UIParticleRecipes.RewardGlow(window, new Vector2(0f, 200f)).ParticleSystem!.Play();
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }

        if (_sparkles.Vertices.Length == 0 || _sparkles.ParticleSystem.ParticleCount == 0)
        {
            throw new InvalidOperationException("The sparkles drew nothing; the benchmark would measure an empty screen.");
        }

        Console.WriteLine($"// sparkles: {_sparkles.ParticleSystem.ParticleCount} particles, {_sparkles.Vertices.Length / 4} quads");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (_frame++ % 60 == 0)
        {
            _burst.Play();
        }

        _host.Tick();
    }
}
