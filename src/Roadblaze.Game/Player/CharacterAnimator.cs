using Roadblaze.Engine;

namespace Roadblaze.Game.Player;

/// <summary>
/// Passes the gunner's animation triggers and parameters to his animation state machine, and reports the end of
/// the stand-up animation.
/// </summary>
public class CharacterAnimator : Behaviour
{
    private readonly Dictionary<int, int> _integers = new();

    /// <summary>Raised by the stand-up animation when it ends.</summary>
    public event Action? AnimatorStandUpFinish;

    /// <summary>The hash of the last trigger set, or −1.</summary>
    public int LastTrigger { get; private set; } = -1;

    /// <summary>How many triggers were set since the animator was created.</summary>
    public int TriggerCount { get; private set; }

    /// <summary>The hash of a trigger or parameter name, as the state machine knows it.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and processes.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return (int)hash;
        }
    }

    /// <summary>Sets a trigger.</summary>
    public void SetTrigger(int id)
    {
        LastTrigger = id;
        TriggerCount++;
    }

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(int id, int value) => _integers[id] = value;

    /// <summary>An integer parameter's value (0 when never set).</summary>
    public int GetInteger(int id) => _integers.GetValueOrDefault(id);

    /// <summary>Called by the stand-up animation when it ends.</summary>
    public void StandUpFinish() => AnimatorStandUpFinish?.Invoke();
}
