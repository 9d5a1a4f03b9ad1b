using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Benchmarks.Session;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Benchmarks.Shops;

/// <summary>
/// The look shop over the real gameplay scene, every item owned (so every tile shows its icon). Measured: opening
/// it, from the tap to the end of its first frame (target: at most 100 ms), and one frame of dragging its grid to
/// and fro with a finger (target: 0 bytes allocated per frame, and the UI passes within 0.2 ms).
/// </summary>
[MemoryDiagnoser]
public class LookShopBenchmark
{
    private HeadlessHost _host = null!;
    private UISystem _ui = null!;
    private Vector2 _finger;
    private float _direction = -1f;
    private bool _dragging;

    [GlobalSetup(Targets = [nameof(OpenToFirstFrame)])]
    public void SetupOpen() => Start();

    [GlobalSetup(Targets = [nameof(DragFrame), nameof(UiPassesWhileDragging)])]
    public void SetupDrag()
    {
        Start();
        Open();
        _finger = new Vector2(800f, 500f);
        InputSimulator.TouchDown(0, _finger);
        _host.Tick(30);
        _dragging = true;
        Console.WriteLine($"// Look shop open: {EngineObject.FindObjectOfType<LookShopScreen>()!.CurrentTiles.Count} tiles on the hats tab.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_dragging)
        {
            InputSimulator.TouchUp(0);
        }

        GameplayHost.Stop(_host);
    }

    [IterationCleanup(Targets = [nameof(OpenToFirstFrame)])]
    public void CloseShop()
    {
        EngineObject.FindObjectOfType<LookShopScreen>()?.Close();
        _host.Tick(3);
    }

    /// <summary>From the tap that shows the shop to the end of the first frame it is drawn in.</summary>
    [Benchmark]
    public void OpenToFirstFrame() => Open();

    /// <summary>A whole frame while a finger drags the open tab's grid.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _host.MakeCurrent();
        MoveFinger();
        _host.Tick();
    }

    /// <summary>The UI system's two passes of a frame while the grid is dragged.</summary>
    [Benchmark]
    public void UiPassesWhileDragging()
    {
        _host.MakeCurrent();
        MoveFinger();
        _host.Time.FrameCount++;
        _ui.EarlyUpdate();
        _ui.AfterLateUpdate();
    }

    private void Start()
    {
        GameplayHost.Start(level: 3, () => GameSessionState.Instance?.Car is not null && HUDManager.Instance?.IsInTransit == false,
            600, out _host);
        Screen.SetSize(1080, 1920);
        _ui = _host.GetSystem<UISystem>();
        UIFactory.EnsureEventSystem();
        GameSettings.CharacterClothesSettings looks = GameSettings.Instance.CharacterClothesSettingsList;
        foreach ((_, GameSettings.LookItemSettings item) in looks.GetAllItemSettings())
        {
            GameStatistics.Instance.ProductWasPaid(item.ID);
        }

        _host.Tick();
    }

    private void Open()
    {
        _host.MakeCurrent();
        LookShopScreen.Show();
        if (!_host.RunUntil(() => EngineObject.FindObjectOfType<LookShopScreen>() is not null, 10))
        {
            throw new InvalidOperationException("The look shop did not open.");
        }

        _host.Tick();
    }

    private void MoveFinger()
    {
        if (_finger.X < 200f) _direction = 1f;
        else if (_finger.X > 900f) _direction = -1f;
        _finger.X += 23f * _direction;
        InputSimulator.TouchMove(0, _finger);
    }
}
