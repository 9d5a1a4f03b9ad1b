using Roadblaze.Engine;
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

    // Repeats still to play, each checking the switch as it plays. A small schedule of its own rather than a tween
    // sequence per impact, so the impacts of every shot and blast allocate nothing.
    private readonly List<Repeat> _repeats = new(8);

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
        VibrationType kind = hapticType switch
        {
            HapticTypes.Failure => VibrationType.Failed,
            HapticTypes.LightImpact => VibrationType.ImpactLight,
            HapticTypes.MediumImpact => VibrationType.ImpactMedium,
            _ => VibrationType.None,
        };
        if (kind == VibrationType.None)
        {
            Log.Warning($"{hapticType} is not supported.");
            return;
        }

        if (loops <= 0)
        {
            return;
        }

        // The first at once; each repeat after a pause, on game time.
        VibrationManager.PlayVibration(kind);
        if (loops > 1)
        {
            _repeats.Add(new Repeat(kind, loops - 1, Time.ElapsedTime + RepeatInterval));
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float now = Time.ElapsedTime;
        for (int i = _repeats.Count - 1; i >= 0; i--)
        {
            Repeat repeat = _repeats[i];
            if (now < repeat.NextAt)
            {
                continue;
            }

            VibrationManager.PlayVibration(repeat.Kind);
            if (repeat.Left <= 1)
            {
                _repeats.RemoveAt(i);
            }
            else
            {
                _repeats[i] = repeat with { Left = repeat.Left - 1, NextAt = repeat.NextAt + RepeatInterval };
            }
        }
    }

    private readonly record struct Repeat(VibrationType Kind, int Left, float NextAt);
}
