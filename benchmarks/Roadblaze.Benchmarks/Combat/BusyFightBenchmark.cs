using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Benchmarks.Session;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;

using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Benchmarks.Combat;

/// <summary>
/// A busy fight in the real gameplay scene: the level's own escort, the gunner firing volleys with the finger
/// pressed and lifted in turn, 40 bullets and 3 rockets always in flight, and the aim assistant scanning 30 hit
/// zones in view. Targets: game update plus physics within 2 ms a frame, and nothing allocated per frame once
/// warm; a shot's cast and bullet launch allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BusyFightBenchmark
{
    private HeadlessHost? _host;
    private Character? _gunner;
    private RaycastHit _farHit;

    /// <summary>Whether the finger fires volleys (false: the fight goes on without the gunner shooting).</summary>
    [Params(true, false)]
    public bool Fire { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameplayHost.Start(4, static () => GameSessionState.LevelReadyBehindMenu && MainMenu.Instance?.IsReady == true, 240, out _host);
        GameStatistics.Instance.TutorialLevelPassed = true;
        UIFactory.EnsureEventSystem();
        MainMenu.TapToPlayWhenReady();
        _host.RunUntil(static () => MainMenu.Instance is null && GameSessionState.Instance?.Car?.Character?.IsInCar == true, 300);
        GameSessionState session = GameSessionState.Instance!;
        _gunner = session.Car!.Character!;

        // A pool that never runs dry keeps the escort coming for as long as the benchmark runs.
        var pool = new List<EnemyCarType>();
        for (int i = 0; i < 100_000; i++)
        {
            pool.Add(i % 3 == 2 ? EnemyCarType.ATV : EnemyCarType.Car);
        }

        typeof(GameSessionState).GetField("_enemyPool", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(session, pool);
        GameSettings.Instance.CharacterSettings.DebugHealth = 1_000_000f;

        Camera camera = session.GameCamera!.Camera!;
        for (int i = 0; i < 30; i++)
        {
            var zone = new GameObject("Zone") { Layer = ObjectLayer.EnemyHitbox };
            Ray ray = camera.ScreenPointToRay(new Vector2(Screen.Width * (0.2f + 0.02f * i), Screen.Height * 0.5f));
            zone.Transform.SetParent(session.Car.Transform, worldPositionStays: false);
            zone.Transform.Position = camera.Transform.Position + ray.Direction * (10f + i * 0.5f);
            zone.AddComponent<EnemyHitbox>();
        }

        var wall = new GameObject("FarWall") { Layer = ObjectLayer.Obstacle };
        wall.Transform.SetParent(session.Car.Transform, worldPositionStays: false);
        wall.Transform.LocalPosition = new Vector3(0f, 2f, -120f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(200f, 40f, 1f);
        Roadblaze.Engine.Physics.Physics.SyncTransforms();
        Vector3 from = session.Car.Transform.Position + new Vector3(0f, 3f, 0f);
        Roadblaze.Engine.Physics.Physics.Raycast(from, -Vector3.UnitZ, out _farHit, 500f, ObjectLayerMask.Obstacle);

        var feederObject = new GameObject("Feeder");
        Feeder feeder = feederObject.AddComponent<Feeder>();
        feeder.Hit = _farHit;
        feeder.From = from;
        feeder.Fire = Fire;

        // Warm every pool and routine: a minute of fighting.
        _host.RunFor(60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => GameplayHost.Stop(_host);

    /// <summary>One frame of the fight: input, update, routines, physics, tweens.</summary>
    [Benchmark]
    public void BusyFightFrame() => _host!.Tick();

    /// <summary>One shot as the gunner fires it: the aiming ray through the reticle and the bullet's launch (returned at once).</summary>
    [Benchmark]
    public Bullet? ShotCastAndLaunch()
    {
        GameSessionState session = GameSessionState.Instance!;
        Ray ray = session.GameCamera!.Camera!.ScreenPointToRay(session.Target!.TargetScreenPosition);
        int mask = ObjectLayerMask.DefaultRaycastMask ^ ObjectLayerMask.CharacterHitbox;
        Roadblaze.Engine.Physics.Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, mask);
        Bullet? bullet = Bullet.Create(0, ray.Origin, hit.Collider is null ? _farHit : hit, ObjectLayer.EnemyHitbox, 200, 1, null);
        bullet?.Destroy();
        return bullet;
    }

    /// <summary>
    /// Keeps the fight busy: 40 bullets and 3 rockets in flight towards a far wall (each rocket shot down after
    /// four seconds, so none ever reaches the gunner), and the finger pressed for two seconds, lifted for one.
    /// </summary>
    private sealed class Feeder : Behaviour
    {
        private readonly List<Bullet> _bullets = new();
        private readonly List<(EnemyRocket Rocket, float Age)> _rockets = new();
        private float _clock;
        private bool _down;

        public RaycastHit Hit { get; set; }

        public Vector3 From { get; set; }

        public bool Fire { get; set; } = true;

        protected override void Update()
        {
            _bullets.RemoveAll(static b => !b.IsFlying);
            while (_bullets.Count < 40 && Bullet.Create(1, From, Hit, ObjectLayer.CharacterHitbox, 30, 1, null) is { } bullet)
            {
                _bullets.Add(bullet);
            }

            for (int i = _rockets.Count - 1; i >= 0; i--)
            {
                (EnemyRocket rocket, float age) = _rockets[i];
                age += Time.DeltaTime;
                if (!rocket.IsFlying)
                {
                    _rockets.RemoveAt(i);
                }
                else if (age > 4f)
                {
                    rocket.Hitbox?.TakeDamage(1);
                    _rockets.RemoveAt(i);
                }
                else
                {
                    _rockets[i] = (rocket, age);
                }
            }

            while (_rockets.Count < 3 && EnemyRocket.Create(From, Hit, 5, 1) is { } rocket)
            {
                _rockets.Add((rocket, 0f));
            }

            _clock += Time.DeltaTime;
            bool shouldBeDown = Fire && _clock % 3f < 2f;
            if (shouldBeDown != _down)
            {
                _down = shouldBeDown;
                if (_down)
                {
                    InputSimulator.TouchDown(0, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));
                }
                else
                {
                    InputSimulator.TouchUp(0);
                }
            }
        }
    }
}
