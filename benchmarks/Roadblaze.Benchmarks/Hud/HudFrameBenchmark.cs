using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Benchmarks.Hud;

/// <summary>
/// One frame of the full HUD on its own (every layer, both UI passes, the tween pass): 20 progress slots, a
/// 30-round magazine firing one shot a frame, three health bars following moving targets, a shout and a boss
/// warning on screen, the counters still. Target: within 0.2 ms a frame and 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmark
{
    private const int ProgressSlots = 20;
    private const int Magazine = 30;

    private HeadlessHost _host = null!;
    private GameplayHUDManager _hud = null!;
    private readonly Transform[] _targets = new Transform[3];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(preferences: new PreferenceStore(null));
        GameSettings.SetInstance(null);
        HudContent.Register();

        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var factories = new GameObject("Factories");
        HudContent.FillFactories(factories.AddComponent<HealthBarFactory>(), factories.AddComponent<UIAnnouncerFactory>(),
            factories.AddComponent<GameAnnouncerFactory>());
        HudOverlayTemplate.Create().Instantiate();
        _hud = GameplayHudTemplate.Create().Instantiate();
        HudManagerTemplate.Create().Instantiate();
        _host.Tick();

        var gun = new GameObject("Gun").AddComponent<Gun>();
        gun._gunSettings = new GameSettings.BaseGunSettings { _bulletCount = Magazine };
        _hud.ChangeGun(gun);
        ShowProgressSlots();

        for (int i = 0; i < _targets.Length; i++)
        {
            _targets[i] = new GameObject("Target" + i).Transform;
            _targets[i].Position = new Vector3(-4f + 4f * i, 2f, 25f);
            HealthBar.Create(i == 1 ? HealthBarTemplates.Boss : HealthBarTemplates.Regular, _targets[i])!.Value = 0.3f * (i + 1);
        }

        ShowForever(UIAnnouncer.TypeIndexValue, "RAMPAGE!");
        ShowForever(UIBossAnnouncer.TypeIndexValue, UIBossAnnouncer.WarningText);

        // Everything appears, fills and settles; the pools, lists and text layouts reach their size.
        _host.RunFor(3.0);
        for (int i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameSettings.SetInstance(null);
    }

    [Benchmark]
    public void HudFrame() => Frame();

    private void Frame()
    {
        _frame++;
        _hud.ChangeCurrentBulletCount(Magazine - _frame % (Magazine + 1));
        float sway = MathF.Sin(_frame * 0.05f);
        for (int i = 0; i < _targets.Length; i++)
        {
            _targets[i].Position = new Vector3(-4f + 4f * i + sway, 2f + 0.5f * sway, 25f);
        }

        _host.Tick();
    }

    private void ShowProgressSlots()
    {
        var items = new ProgressItemtem[ProgressSlots];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = _hud._progressItem!.Instantiate(_hud._progressBase);
            items[i].ShowFrame(i * _hud.showProgressItemsDelay);
        }

        foreach (ProgressItemtem item in _hud._progressItems ?? [])
        {
            item.GameObject.SetActive(false);
        }

        _hud._progressItems = items;
        _hud.UpdateProgress(ProgressSlots / 2);
    }

    // Two announcements side by side outlive the run (normally each new one hides the other).
    private static void ShowForever(int index, string text)
    {
        UIAnnouncerBase announcer = UIAnnouncerFactory.Instance!.Create(index, HUDOverlay.Instance!.AnnouncementsRoot)!;
        announcer._controller._lifetime = 1e6f;
        if (announcer is UIBossAnnouncer boss)
        {
            boss._iconController._lifetime = 1e6f;
        }

        announcer.Initialize(text);
    }
}
