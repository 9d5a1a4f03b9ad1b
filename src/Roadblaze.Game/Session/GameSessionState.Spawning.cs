using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Session;

public sealed partial class GameSessionState
{
    /// <summary>The slot of the car bosses and the boss truck: on the centre line, 7.5 behind the player's car.</summary>
    public static readonly Vector2 BossSlot = new(0f, 7.5f);

    /// <summary>How far to the side, and how far behind, a kamikaze bike starts its approach.</summary>
    public static readonly Vector2 KamikazeSlot = new(7f, 20f);

    /// <summary>How far to the side of the road a new ground vehicle waits, and at what height.</summary>
    public const float RoadsideSpawnX = 18f;

    /// <summary>The height a new ground vehicle is placed at (its ride height over the road's surface).</summary>
    public const float SpawnHeight = 2.53f;

    /// <summary>How high above the player's car an aircraft starts.</summary>
    public const float AircraftSpawnHeight = 20f;

    /// <summary>How much road must lie ahead of the foremost vehicle; more is laid when it gets closer to the end.</summary>
    public const float RoadAheadMargin = 5f;

    private Action<TypedFactoryProduct>? _onEnemyCarReturnedToFactory;
    private Action<TypedFactoryProduct>? _onEnemyReturnedToFactory;
    private Action<EnemyCar>? _onEnemyCarKilledHandler;
    private Action<Enemy>? _onEnemyKilledHandler;
    private Action<BaseEnemyDrone>? _onDroneKilled;
    private Action<EnemyHelicopter>? _onHelicopterKilled;
    private int _carsSkipped;

    /// <summary>The ground vehicles and aircraft alive in this level.</summary>
    public IReadOnlyList<EnemyVehicle> EnemyVehicles => _enemyVehicles;

    /// <summary>The gunmen alive in this level.</summary>
    public IReadOnlyList<Enemy> Enemies => _enemies;

    /// <summary>The escort slots.</summary>
    public PositionPool Positions => _positionPool;

    /// <summary>The attack pacing.</summary>
    public EnemyGroupController GroupController => _enemyGroupController;

    /// <summary>Time gathered towards the next spawn.</summary>
    public float CarSpawnTimer => _carSpawnTimer;

    /// <summary>Pool entries dropped because their kind has no template yet; they count towards the level's end.</summary>
    public int CarsSkipped => _carsSkipped;

    /// <summary>Replaces the enemy kinds still to be spawned (tools and tests that set up a fight by hand).</summary>
    internal void LoadEnemyPool(IEnumerable<EnemyCarType> kinds)
    {
        _enemyPool.Clear();
        _enemyPool.AddRange(kinds);
    }

    private static bool IsTutorialPassed => TutorialManager.Instance?.TutorialPassed ?? true;

    /// <summary>
    /// The spawn step, run every frame: once the level's spawn pause has run out (while the tutorial is passed, the
    /// car accelerates and vehicles are left), one kind is drawn from the pool and a vehicle of it placed, unless
    /// its kind may have only one alive and one is, or no escort slot is free. Either way the pause starts again.
    /// </summary>
    public void TrySpawnEnemyCar()
    {
        EnsureRoadAhead();
        if (!IsTutorialPassed || _car is null || !_car.Accelerate || _enemyPool.Count == 0)
        {
            return;
        }

        _carSpawnTimer += Time.DeltaTime;
        if (!(GameSettings.Instance.GetCurrentLevelSettings().SpawnFrequency < _carSpawnTimer))
        {
            return;
        }

        _carSpawnTimer = 0f;
        EnemyCarType kind = _enemyPool[Helpers.Random.Next(0, _enemyPool.Count)];
        if (!HasTemplate(kind))
        {
            SkipKind(kind);
            return;
        }

        switch (kind)
        {
            case EnemyCarType.Helicopter:
            case EnemyCarType.Drone:
            case EnemyCarType.MiniDrone:
                if (!IsKindAlive(kind))
                {
                    SpawnEnemyAircraft(kind);
                    _enemyPool.Remove(kind);
                }

                break;
            case EnemyCarType.CarBoss:
            case EnemyCarType.TerminatorTruck:
                if (!IsKindAlive(kind))
                {
                    SpawnEnemyCar(kind, BossSlot, out _);
                    _enemyPool.Remove(kind);
                }

                break;
            case EnemyCarType.KamikazeATV:
                if (!IsKindAlive(kind))
                {
                    float side = Helpers.RandomSign;
                    SpawnEnemyCar(kind, new Vector2(KamikazeSlot.X * side, KamikazeSlot.Y), out EnemyCar? kamikaze);
                    kamikaze?.StartKamikazeSequence(side);
                    _enemyPool.Remove(kind);
                }

                break;
            default:
                if (_positionPool.HasFreePositions)
                {
                    SpawnEnemyCar(kind, _positionPool.GetFreePosition(), out _);
                    _enemyPool.Remove(kind);
                }

                break;
        }
    }

    /// <summary>
    /// Places one ground vehicle 18 units to a random side of the road, level with the player's car and facing the
    /// road, gives it its slot, mans it and registers it and its gunmen. Null (logged) when it cannot be made.
    /// </summary>
    public void SpawnEnemyCar(EnemyCarType carType, Vector2 position, out EnemyCar? enemyCar)
    {
        float side = Helpers.RandomSign;
        float z = _car is not null ? _car.Transform.Position.Z : 0f;
        enemyCar = EnemyCar.Create((int)carType, new Vector3(RoadsideSpawnX * side, SpawnHeight, z),
            QuaternionUtil.AngleAxis(-90f * side, Vector3.UnitY));
        if (enemyCar is null)
        {
            _positionPool.PutFreePosition(position);
            return;
        }

        enemyCar.FollowOffset = position;
        enemyCar.SpawnSlot = position;
        enemyCar.ReturnedToFactory += OnEnemyCarReturnedToFactoryHandler;
        if (IsTutorialPassed)
        {
            enemyCar.Killed += _onEnemyCarKilledHandler ??= OnEnemyCarKilled;
        }

        int gunmen = carType switch
        {
            EnemyCarType.Car => Helpers.Random.Next(1, enemyCar.EnemyPointsCount + 1),
            EnemyCarType.ATV or EnemyCarType.KamikazeATV => 1,
            EnemyCarType.Pickup => 2,
            _ => 0,
        };
        enemyCar.CreateEnemies(gunmen);

        List<Enemy> crew = enemyCar.Enemies;
        for (int i = 0; i < crew.Count; i++)
        {
            Enemy enemy = crew[i];
            enemy.Killed += _onEnemyKilledHandler ??= OnEnemyKilled;
            enemy.ReturnedToFactory += _onEnemyReturnedToFactory ??= OnEnemyReturnedToFactory;
            _enemies.Add(enemy);
        }

        _enemyVehicles.Add(enemyCar);
    }

    /// <summary>
    /// Places one aircraft 20 units straight above the player's car and registers it: a standalone mini drone, the
    /// drone (which launches and commands its own escort, not tracked here) or the helicopter.
    /// </summary>
    public void SpawnEnemyAircraft(EnemyCarType enemyType)
    {
        Vector3 above = (_car is not null ? _car.Transform.Position : Vector3.Zero) + new Vector3(0f, AircraftSpawnHeight, 0f);
        EnemyVehicle? aircraft;
        switch (enemyType)
        {
            case EnemyCarType.MiniDrone:
                EnemyMiniDrone? miniDrone = EnemyMiniDrone.Create(above, 0f, 0f, standalone: true);
                if (miniDrone is not null)
                {
                    miniDrone.Killed += _onDroneKilled ??= OnEnemyCarKilled;
                }

                aircraft = miniDrone;
                break;
            case EnemyCarType.Drone:
                EnemyDrone? drone = EnemyDrone.Create(above);
                if (drone is not null)
                {
                    drone.Killed += _onDroneKilled ??= OnEnemyCarKilled;
                }

                aircraft = drone;
                break;
            case EnemyCarType.Helicopter:
                EnemyHelicopter? helicopter = EnemyHelicopter.Create(above);
                if (helicopter is not null)
                {
                    helicopter.Killed += _onHelicopterKilled ??= OnEnemyCarKilled;
                }

                aircraft = helicopter;
                break;
            default:
                return;
        }

        if (aircraft is null)
        {
            return;
        }

        aircraft.SpawnSlot = aircraft.FollowOffset;
        aircraft.ReturnedToFactory += OnEnemyCarReturnedToFactoryHandler;
        _enemyVehicles.Add(aircraft);
    }

    /// <summary>A vehicle went back to its pool: its slot is free again and it leaves the live list.</summary>
    public void OnEnemyCarReturnedToFactory(TypedFactoryProduct product)
    {
        product.ReturnedToFactory -= OnEnemyCarReturnedToFactoryHandler;
        if (product is EnemyVehicle vehicle)
        {
            // The slot it was given, not its current offset: weaving and the kamikaze approach move that.
            _positionPool.PutFreePosition(vehicle.SpawnSlot);
            _enemyVehicles.Remove(vehicle);
        }
    }

    /// <summary>A gunman went back to his pool: he leaves the live list.</summary>
    public void OnEnemyReturnedToFactory(TypedFactoryProduct product)
    {
        product.ReturnedToFactory -= _onEnemyReturnedToFactory ??= OnEnemyReturnedToFactory;
        if (product is Enemy enemy)
        {
            _enemies.Remove(enemy);
        }
    }

    private Action<TypedFactoryProduct> OnEnemyCarReturnedToFactoryHandler =>
        _onEnemyCarReturnedToFactory ??= OnEnemyCarReturnedToFactory;

    private bool IsKindAlive(EnemyCarType kind)
    {
        for (int i = 0; i < _enemyVehicles.Count; i++)
        {
            if (_enemyVehicles[i].CarType == kind)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasTemplate(EnemyCarType kind) =>
        EnemyVehicleFactory.Instance is { } factory && factory.HasTemplate((int)kind);

    // A kind whose vehicles cannot be built yet leaves the pool at once, all its entries with one warning; they
    // count towards the level's end, so the level can still be won.
    private void SkipKind(EnemyCarType kind)
    {
        int removed = _enemyPool.RemoveAll(k => k == kind);
        _carsSkipped += removed;
        Log.Warning($"GameSessionState: no enemy vehicle template for {kind}; its {removed} entries leave the level's pool.");
        TryShowResult();
    }

    // Lays road ahead while some vehicle gets within the margin of its end, so no enemy ever drives off it.
    private void EnsureRoadAhead()
    {
        if (_enemyVehicles.Count == 0 || _platforms.Count == 0)
        {
            return;
        }

        float foremost = float.NegativeInfinity;
        for (int i = 0; i < _enemyVehicles.Count; i++)
        {
            foremost = MathF.Max(foremost, _enemyVehicles[i].Transform.Position.Z);
        }

        float roadEnd = (_platformIndex - 2) * _platformLenght + Content.Models.RoadLayout.Front;
        if (foremost > roadEnd - RoadAheadMargin)
        {
            NextPlatform();
        }
    }
}
