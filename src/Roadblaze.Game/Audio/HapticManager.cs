using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Audio;

/// <summary>
/// The game's haptics: named impacts and repeated impacts on top of <see cref="VibrationManager"/>. A repeated
/// impact plays its vibrations 0.1 s apart in game time, each step checking the global switch as it plays, so
/// switching vibration off silences impacts already scheduled too.
/// </summary>
public class HapticManager : Behaviour
{
    /// <summary>The pause between the vibrations of a repeated impact, in seconds.</summary>
    public const float RepeatInterval = 0.1f;

    private readonly Action _lightStep = static () => VibrationManager.PlayVibration(VibrationType.ImpactLight);
    private readonly Action _mediumStep = static () => VibrationManager.PlayVibration(VibrationType.ImpactMedium);
    private readonly Action _failedStep = static () => VibrationManager.PlayVibration(VibrationType.Failed);

    /// <summary>The haptics of the current host: the cached one, else the one found in the loaded scenes.</summary>
    public static HapticManager? Instance => SceneSingleton.Find<HapticManager>();

    /// <summary>Switches every vibration on or off.</summary>
    public void SetActive(bool value) => VibrationManager.IsEnabled = value;

    /// <summary>One light impact.</summary>
    public void LightImpact() => VibrationManager.PlayVibration(VibrationType.ImpactLight);

    /// <summary>One medium impact.</summary>
    public void MediumImpact() => VibrationManager.PlayVibration(VibrationType.ImpactMedium);

    /// <summary>The failure buzz.</summary>
    public void Failure() => VibrationManager.PlayVibration(VibrationType.Failed);

    /// <summary>Two light impacts 0.1 s apart.</summary>
    public void DoubleLightImpact() => MultipleImpact(HapticTypes.LightImpact, 2);

    /// <summary>Three medium impacts 0.1 s apart.</summary>
    public void TripleMediumImpact() => MultipleImpact(HapticTypes.MediumImpact, 3);

    /// <summary>
    /// Plays <paramref name="hapticType"/> <paramref name="loops"/> times, 0.1 s apart, the first at once. Only
    /// Failure, LightImpact and MediumImpact repeat; any other kind logs "{kind} is not supported." and plays nothing.
    /// </summary>
    public void MultipleImpact(HapticTypes hapticType, int loops)
    {
        Action? step = hapticType switch
        {
            HapticTypes.Failure => _failedStep,
            HapticTypes.LightImpact => _lightStep,
            HapticTypes.MediumImpact => _mediumStep,
            _ => null,
        };
        if (step is null)
        {
            Log.Warning($"{hapticType} is not supported.");
            return;
        }

        if (loops <= 0)
        {
            return;
        }

        // The first at once; each repeat after a pause, on game time.
        step();
        if (loops > 1)
        {
            Tweens.Sequence().AppendInterval(RepeatInterval).AppendCallback(step).SetLoops(loops - 1).SetTarget(this);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Tweens.Kill(this);
}
