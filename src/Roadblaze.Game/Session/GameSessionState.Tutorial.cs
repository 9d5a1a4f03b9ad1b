using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Session;

public sealed partial class GameSessionState
{
    /// <summary>The slot the tutorial's car and bike take: on the centre line, 4 behind the player's car.</summary>
    public static readonly Vector2 TutorialSlot = new(0f, 4f);

    /// <summary>The hint that guides the reticle to the tutorial car's driver.</summary>
    public const string TutorialShootHint = "Hold to Shoot";

    /// <summary>The praise for the tutorial car's kill.</summary>
    public const string TutorialCarPraise = "GOOD!";

    /// <summary>The praise that ends the tutorial.</summary>
    public const string TutorialBikePraise = "WELL DONE!";

    /// <summary>Seconds of real time between the car's kill and the bike's arrival.</summary>
    public const float TutorialPauseBeforeBike = 3f;

    // The vehicle of the running phase (the car, then the bike) while it lives, and the hint shown for it.
    private EnemyCar? _tutorialVehicle;
    private UITutorilalHint? _tutorialHint;
    private Coroutine? _tutorialRoutine;
    private Action<EnemyCar>? _onTutorialCarKilled;
    private Action<EnemyCar>? _onTutorialBikeKilled;
    private Action<TypedFactoryProduct>? _onTutorialVehicleReturned;

    /// <summary>The tutorial's car or bike while its phase runs, else null.</summary>
    public EnemyCar? TutorialVehicle => _tutorialVehicle;

    /// <summary>The hint on screen for the running phase, else null.</summary>
    public UITutorilalHint? TutorialHint => _tutorialHint;

    /// <summary>
    /// The tutorial step, run every frame: on the first frame of a level whose tutorial is neither passed nor
    /// begun it hides the HUD and places the tutorial car; the rest of the sequence follows the car's and the
    /// bike's deaths. A death counts whenever it comes, even before the vehicle has pulled onto the road.
    /// </summary>
    public void TrySpawnEnemyCarForTutorial()
    {
        TutorialManager? tutorial = TutorialManager.Instance;
        if (tutorial is null || tutorial.TutorialPassed || tutorial.TutorialStarted)
        {
            return;
        }

        HUDManager.Instance?.SetUIActive(false);
        GameplayHUDManager.Instance?.SetUIActive(false);
        tutorial.TutorialStarted = true;
        BeginTutorialPhase(EnemyCarType.Car, _onTutorialCarKilled ??= OnTutorialCarKilled);
    }

    // Places the phase's vehicle in the tutorial slot (never taken from the free slots) and, once it is ready,
    // shows its hint. Without a vehicle the tutorial cannot be played, so it ends rather than hang the level.
    private void BeginTutorialPhase(EnemyCarType kind, Action<EnemyCar> onKilled)
    {
        SpawnEnemyCar(kind, TutorialSlot, out EnemyCar? vehicle);
        if (vehicle is null)
        {
            Log.Error($"GameSessionState: the tutorial could not place its {kind}; the tutorial ends here.");
            FinishTutorial();
            return;
        }

        _tutorialVehicle = vehicle;
        vehicle.Killed += onKilled;
        vehicle.ReturnedToFactory += _onTutorialVehicleReturned ??= OnTutorialVehicleReturned;
        StopTutorialRoutine();
        _tutorialRoutine = StartCoroutine(ShowHintWhenReady(vehicle, kind == EnemyCarType.Car));
    }

    // Waits for the vehicle to pull onto the road; a vehicle killed or gone before then ends the wait without a hint.
    private IEnumerator ShowHintWhenReady(EnemyCar vehicle, bool isCar)
    {
        while (ReferenceEquals(_tutorialVehicle, vehicle) && !vehicle.IsReady)
        {
            yield return null;
        }

        _tutorialRoutine = null;
        if (!ReferenceEquals(_tutorialVehicle, vehicle) || !CheatMenu.DebugUIAnnouncer)
        {
            yield break;
        }

        Transform? aim = isCar
            ? vehicle.DriverHead
            : vehicle.CarWheel.Count > 0 ? vehicle.CarWheel[0].Transform : null;
        HideTutorialHint();
        _tutorialHint = UITutorilalHint.Create(isCar ? TutorialShootHint : string.Empty, aim);
    }

    private void OnTutorialCarKilled(EnemyCar car)
    {
        car.Killed -= _onTutorialCarKilled;
        EndTutorialPhase(car);
        if (CheatMenu.DebugUIAnnouncer)
        {
            HideTutorialHint();
            UIAnnouncer.Create(TutorialCarPraise);
        }

        StopTutorialRoutine();
        _tutorialRoutine = StartCoroutine(BikeAfterPause());
    }

    private IEnumerator BikeAfterPause()
    {
        yield return new WaitForSecondsRealtime(TutorialPauseBeforeBike);
        _tutorialRoutine = null;
        BeginTutorialPhase(EnemyCarType.ATV, _onTutorialBikeKilled ??= OnTutorialBikeKilled);
    }

    private void OnTutorialBikeKilled(EnemyCar bike)
    {
        bike.Killed -= _onTutorialBikeKilled;
        EndTutorialPhase(bike);
        if (CheatMenu.DebugUIAnnouncer)
        {
            HideTutorialHint();
            UIAnnouncer.Create(TutorialBikePraise);
        }

        FinishTutorial();
    }

    // The tutorial is passed: from the next frame the normal spawner runs, and the whole HUD is back.
    private void FinishTutorial()
    {
        StopTutorialRoutine();
        HideTutorialHint();
        if (TutorialManager.Instance is { } tutorial)
        {
            tutorial.TutorialPassed = true;
        }

        HUDManager.Instance?.SetUIActive(true);

        // The level's rows were never shown during the tutorial: bring the full overlay, not only its frame.
        GameplayHUDManager.Instance?.ShowFullUI(true);
    }

    // The phase's vehicle is no longer awaited: its death has been counted, or it left the level.
    private void EndTutorialPhase(EnemyCar vehicle)
    {
        vehicle.ReturnedToFactory -= _onTutorialVehicleReturned;
        if (ReferenceEquals(_tutorialVehicle, vehicle))
        {
            _tutorialVehicle = null;
        }
    }

    // A phase's vehicle returned to its pool without dying (a level reset): nothing waits for it any more.
    private void OnTutorialVehicleReturned(TypedFactoryProduct product)
    {
        if (product is not EnemyCar vehicle)
        {
            return;
        }

        vehicle.Killed -= _onTutorialCarKilled;
        vehicle.Killed -= _onTutorialBikeKilled;
        EndTutorialPhase(vehicle);
        HideTutorialHint();
    }

    private void HideTutorialHint()
    {
        UITutorilalHint? hint = _tutorialHint;
        _tutorialHint = null;
        if (hint is not null && hint.GameObject.ActiveSelf)
        {
            hint.Hide();
        }
    }

    private void StopTutorialRoutine()
    {
        if (_tutorialRoutine is not null)
        {
            StopCoroutine(_tutorialRoutine);
            _tutorialRoutine = null;
        }
    }

    // A level reset drops whatever tutorial phase was running; the next level's first frame starts it afresh.
    private void ResetTutorial()
    {
        StopTutorialRoutine();
        _tutorialVehicle = null;
        _tutorialHint = null;
    }
}
