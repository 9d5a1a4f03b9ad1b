using Roadblaze.Engine;
using Roadblaze.Engine.Animation;

namespace Roadblaze.Game.Player;

/// <summary>
/// Passes the gunner's animation triggers and parameters to his animation state machine, and reports the end of
/// the stand-up animation.
/// </summary>
public class CharacterAnimator : Behaviour
{
    // Template data.
    internal Animator? _animator;

    /// <summary>Raised by the stand-up animation when it ends.</summary>
    public event Action? AnimatorStandUpFinish;

    /// <summary>The hash of the last trigger set, or −1.</summary>
    public int LastTrigger { get; private set; } = -1;

    /// <summary>The state machine.</summary>
    public Animator? Animator => _animator;

    /// <summary>The hash of a trigger or parameter name, as the state machine knows it.</summary>
    public static int StringToHash(string name) => Animator.StringToHash(name);

    /// <summary>Sets a trigger.</summary>
    public void SetTrigger(int id)
    {
        LastTrigger = id;
        _animator?.SetTrigger(id);
    }

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(int id, int value) => _animator?.SetInteger(id, value);

    /// <summary>Called by the stand-up animation when it ends.</summary>
    public void StandUpFinish() => AnimatorStandUpFinish?.Invoke();
}
