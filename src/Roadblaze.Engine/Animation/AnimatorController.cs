namespace Roadblaze.Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can play over a fixed list of bones. A controller holds definitions only
/// and may be shared by every animator of the same rig; each animator keeps its own parameters and playhead.
/// The first state added is the default one (entered at start and whenever the animator is switched on again).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<int, AnimatorState> _byHash = new();

    /// <summary>Creates a controller for rigs of <paramref name="boneCount"/> bones.</summary>
    public AnimatorController(int boneCount)
    {
        BoneCount = Math.Max(0, boneCount);
    }

    /// <summary>The number of bones every state's keys address.</summary>
    public int BoneCount { get; }

    /// <summary>The states in the order they were added (entry conditions are tested in this order).</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state entered at start, or null while there is none.</summary>
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    /// <summary>Adds a state, or returns the existing one of that name.</summary>
    public AnimatorState AddState(string name)
    {
        int hash = Animator.StringToHash(name);
        if (_byHash.TryGetValue(hash, out AnimatorState? existing))
        {
            if (existing.Name != name)
            {
                Log.Warning($"Animator states '{existing.Name}' and '{name}' share a hash; '{name}' is not added.");
            }

            return existing;
        }

        var state = new AnimatorState(name, BoneCount);
        _states.Add(state);
        _byHash.Add(hash, state);
        return state;
    }

    /// <summary>The state of that name's hash, or null.</summary>
    public AnimatorState? GetState(int nameHash) => _byHash.GetValueOrDefault(nameHash);

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? GetState(string name) => GetState(Animator.StringToHash(name));
}
