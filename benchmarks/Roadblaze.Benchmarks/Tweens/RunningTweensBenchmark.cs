using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Benchmarks.Tweens;

using Tweens = Roadblaze.Engine.Tweens.Tweens;

/// <summary>
/// 300 running tweens of the kinds the game uses (moves, rotations, scales, colours, floats, and tweens inside
/// looping sequences with callbacks), measured as the tween pass of one frame and as a whole headless frame.
/// Target: 0 bytes allocated per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class RunningTweensBenchmark
{
    public const int TweenCount = 300;

    private HeadlessHost _host = null!;
    private TweenManager _manager = null!;
    private float _sink;
    private Color _color;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _manager = _host.GetSystem<TweenManager>();
        var root = new GameObject("Tweened");
        int made = 0;
        for (int i = 0; made < TweenCount; i++)
        {
            Transform t = new GameObject("T" + i).Transform;
            t.SetParent(root.Transform, worldPositionStays: false);
            switch (i % 6)
            {
                case 0:
                    t.DoLocalMove(new Vector3(i, 2f, 0f), 1f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                    made++;
                    break;
                case 1:
                    t.DoLocalRotate(new Vector3(0f, 90f, 0f), 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    made++;
                    break;
                case 2:
                    t.DoScale(1.5f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    made++;
                    break;
                case 3:
                    Tweens.To(() => _color, c => _color = c, Color.Red, 0.9f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
                    made++;
                    break;
                case 4:
                    Tweens.To(() => _sink, v => _sink = v, 10f, 1.3f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Restart);
                    made++;
                    break;
                default:
                    Tweens.Sequence()
                        .Append(t.DoLocalMoveY(1f, 0.3f))
                        .Append(t.DoPunchScale(new Vector3(0.2f), 0.3f))
                        .AppendCallback(() => _sink += 1f)
                        .SetLoops(-1, LoopType.Restart);
                    made += 2;
                    break;
            }
        }

        _host.Tick(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The tween pass alone.</summary>
    [Benchmark]
    public void TweenPass()
    {
        _host.MakeCurrent();
        _manager.Update(1f / 60f, 1f / 60f);
    }

    /// <summary>A whole headless frame holding only these tweens.</summary>
    [Benchmark]
    public void Frame()
    {
        _host.MakeCurrent();
        _host.Tick();
    }
}
