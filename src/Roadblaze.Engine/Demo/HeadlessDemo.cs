using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Demo;

/// <summary>
/// A small self-contained scene for `--headless --frames N`: 2,000 updating components, 200 waiting
/// routines and 300 running animations, stepped on the fake clock. Prints a one-line JSON report last, so
/// scripts can check that the runtime runs clean and allocation-free.
/// </summary>
public static class HeadlessDemo
{
    public const int SpinnerCount = 2000;
    public const int WaiterCount = 200;
    public const int TweenCount = 300;

    /// <summary>Optional extra content (for example animations from a higher layer) built into the scene.</summary>
    public static Action<GameObject>? ExtraContent { get; set; }

    /// <summary>Frames run before measuring, so start-up work is not counted.</summary>
    public const int WarmUpFrames = 60;

    /// <summary>Fewest measured frames that give per-frame figures worth printing.</summary>
    public const int MinimumMeasuredFrames = 60;

    public static int Run(int frames, TextWriter output)
    {
        if (frames < WarmUpFrames + MinimumMeasuredFrames)
        {
            // Figures from a handful of frames mislead (a single slow frame is the whole average).
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"--frames must be at least {WarmUpFrames + MinimumMeasuredFrames}: {WarmUpFrames} to warm up and {MinimumMeasuredFrames} to measure."));
            return 2;
        }
        using var host = new HeadlessHost(seed: 1);
        Build();
        int warmUp = WarmUpFrames;
        host.Tick(warmUp);
        int measured = frames - warmUp;
        // The stopwatch is made before the count starts: it is the only allocation of the measurement itself.
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.Tick(measured);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double perFrame = (double)allocated / measured;
        double msPerFrame = watch.Elapsed.TotalMilliseconds / measured;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"seconds\":{frames * host.FrameSeconds:0.###},\"errors\":{host.Log.ErrorCount}," +
            $"\"bytesAllocatedPerFrame\":{perFrame:0.##},\"msPerFrame\":{msPerFrame:0.####}}}"));
        return host.Log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>Builds the demo content into the current host.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("Demo");
        for (int i = 0; i < SpinnerCount; i++)
        {
            var go = new GameObject("Spinner");
            go.Transform.SetParent(root.Transform, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            go.AddComponent<Spinner>().Speed = 30f + i % 7;
        }
        var waiters = new GameObject("Waiters").AddComponent<Waiter>();
        waiters.Transform.SetParent(root.Transform, worldPositionStays: false);
        for (int i = 0; i < WaiterCount; i++) waiters.StartCoroutine(waiters.WaitLoop(0.25f + i % 10 * 0.1f));
        for (int i = 0; i < TweenCount; i++)
        {
            // Endless yoyo moves, so the same 300 animations run for the whole demo.
            Transform target = root.Transform.GetChild(i).Transform;
            target.DoLocalMove(target.LocalPosition + new Vector3(0, 1 + i % 3, 0), 0.5f + i % 5 * 0.1f)
                .SetLoops(-1, LoopType.Yoyo)
                .SetEase(Ease.InOutSine);
        }
        ExtraContent?.Invoke(root);
        return root;
    }

    private sealed class Spinner : Behaviour
    {
        public float Speed;
        private float _angle;

        protected override void Update()
        {
            _angle += Speed * Time.DeltaTime;
            if (_angle > 360f) _angle -= 360f;
        }
    }

    private sealed class Waiter : Behaviour
    {
        public int Wakeups;

        public IEnumerator WaitLoop(float seconds)
        {
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                yield return wait;
                Wakeups++;
            }
        }
    }
}
