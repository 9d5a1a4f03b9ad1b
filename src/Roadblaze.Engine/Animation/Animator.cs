using System.Numerics;
using System.Runtime.InteropServices;

namespace Roadblaze.Engine.Animation;

/// <summary>
/// Plays the poses of an <see cref="AnimatorController"/> on a list of bone transforms: each state change blends
/// every bone's local rotation from where it stands to the new state over the state's blend time, then plays the
/// state's motion. States are entered by name (<see cref="Play(int)"/>, <see cref="CrossFade(int, float)"/>), by
/// their entry conditions on the animator's parameters (triggers, booleans, integers, floats), or as the next
/// state once a motion ends. <see cref="MotionEnded"/> reports every end of a motion.
/// Parameters are addressed by name or by <see cref="StringToHash"/> id; setting one that does not exist yet
/// creates it. Runs after every Update (in LateUpdate) on scaled time and allocates nothing per frame.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, Parameter> _parameters = new();
    private readonly Dictionary<int, string> _names = new();
    private AnimatorController? _controller;
    private Transform[] _bones = Array.Empty<Transform>();
    private Quaternion[] _rest = Array.Empty<Quaternion>();
    private Quaternion[] _from = Array.Empty<Quaternion>();
    private AnimatorState? _state;
    private float _time;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _endReported;
    private bool _settled;

    /// <summary>Raised with the animator and the state's name hash each time a state's motion ends.</summary>
    public event Action<Animator, int>? MotionEnded;

    /// <summary>Raised with the animator and the state's name hash each time a state is entered.</summary>
    public event Action<Animator, int>? StateEntered;

    /// <summary>The states played, or null before <see cref="Initialize"/>.</summary>
    public AnimatorController? Controller => _controller;

    /// <summary>The bones driven, in the controller's bone order.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>Overall playback rate (0 freezes the animator).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing, or null.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>Name hash of the state playing (0 when none).</summary>
    public int CurrentStateHash => _state?.NameHash ?? 0;

    /// <summary>Name of the state playing (empty when none).</summary>
    public string CurrentStateName => _state?.Name ?? string.Empty;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _time;

    /// <summary>Whether the blend into the current state is still under way.</summary>
    public bool IsInTransition => _blendElapsed < _blendDuration;

    /// <summary>How far the blend into the current state has come, 0..1.</summary>
    public float BlendWeight => _blendDuration <= 0f ? 1f : Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);

    /// <summary>A stable id for a state or parameter name (FNV-1a over its characters); never allocates.</summary>
    public static int StringToHash(string name)
    {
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

    /// <summary>
    /// Binds the animator to its states and bones (the bones' current local rotations become their rest pose),
    /// declares every parameter the states' conditions name, and snaps to the default state.
    /// </summary>
    public void Initialize(AnimatorController controller, Transform[] bones)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(bones);
        if (bones.Length != controller.BoneCount)
        {
            Log.Warning($"Animator on '{GameObject.Name}': {bones.Length} bones for a controller of {controller.BoneCount}; the shorter list is used.");
        }

        _controller = controller;
        int count = Math.Min(bones.Length, controller.BoneCount);
        _bones = bones[..count];
        _rest = new Quaternion[count];
        _from = new Quaternion[count];
        for (int i = 0; i < count; i++)
        {
            _rest[i] = _bones[i].LocalRotation;
        }

        foreach (AnimatorState state in controller.States)
        {
            for (int i = 0; i < state.Conditions.Count; i++)
            {
                AnimatorCondition condition = state.Conditions[i];
                Declare(state.ParameterNames[i], condition.ParameterHash, condition.ParameterType);
            }
        }

        Rebind();
    }

    /// <summary>Parameters back to their defaults, triggers cleared, the default state shown at once.</summary>
    public void Rebind()
    {
        foreach (int hash in _names.Keys)
        {
            ref Parameter parameter = ref CollectionsMarshal.GetValueRefOrNullRef(_parameters, hash);
            parameter.Value = 0f;
        }

        if (_controller?.DefaultState is { } state)
        {
            Enter(state, 0f);
            Apply();
        }
    }

    /// <summary>Whether a parameter of that name's hash exists.</summary>
    public bool HasParameter(int id) => _parameters.ContainsKey(id);

    /// <summary>Whether a parameter of that name exists.</summary>
    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    /// <summary>Sets a trigger: it stays set until a state change uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, StringToHash(name), AnimatorParameterType.Trigger, 1f);

    /// <inheritdoc cref="SetTrigger(string)"/>
    public void SetTrigger(int id) => Set(null, id, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger that no state change has used yet.</summary>
    public void ResetTrigger(string name) => Set(name, StringToHash(name), AnimatorParameterType.Trigger, 0f);

    /// <inheritdoc cref="ResetTrigger(string)"/>
    public void ResetTrigger(int id) => Set(null, id, AnimatorParameterType.Trigger, 0f);

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool GetTrigger(string name) => GetTrigger(StringToHash(name));

    /// <inheritdoc cref="GetTrigger(string)"/>
    public bool GetTrigger(int id) => Get(id, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Sets a boolean parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, StringToHash(name), AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <inheritdoc cref="SetBool(string, bool)"/>
    public void SetBool(int id, bool value) => Set(null, id, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>A boolean parameter (false when it does not exist).</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <inheritdoc cref="GetBool(string)"/>
    public bool GetBool(int id) => Get(id, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, StringToHash(name), AnimatorParameterType.Int, value);

    /// <inheritdoc cref="SetInteger(string, int)"/>
    public void SetInteger(int id, int value) => Set(null, id, AnimatorParameterType.Int, value);

    /// <summary>An integer parameter (0 when it does not exist).</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <inheritdoc cref="GetInteger(string)"/>
    public int GetInteger(int id) => (int)Get(id, AnimatorParameterType.Int);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, StringToHash(name), AnimatorParameterType.Float, value);

    /// <inheritdoc cref="SetFloat(string, float)"/>
    public void SetFloat(int id, float value) => Set(null, id, AnimatorParameterType.Float, value);

    /// <summary>A float parameter (0 when it does not exist).</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <inheritdoc cref="GetFloat(string)"/>
    public float GetFloat(int id) => Get(id, AnimatorParameterType.Float);

    /// <summary>Whether the state of that name's hash is playing.</summary>
    public bool IsInState(int stateHash) => _state is not null && _state.NameHash == stateHash;

    /// <summary>Whether the state of that name is playing.</summary>
    public bool IsInState(string stateName) => IsInState(StringToHash(stateName));

    /// <summary>Enters a state at once, without blending.</summary>
    public void Play(int stateHash) => CrossFade(stateHash, 0f);

    /// <inheritdoc cref="Play(int)"/>
    public void Play(string stateName) => Play(StringToHash(stateName));

    /// <summary>Enters a state, blending into it over <paramref name="duration"/> seconds (its own blend time when negative).</summary>
    public void CrossFade(int stateHash, float duration = -1f)
    {
        AnimatorState? state = _controller?.GetState(stateHash);
        if (state is null)
        {
            Log.Warning($"Animator on '{GameObject.Name}': no state with hash {stateHash}.");
            return;
        }

        Enter(state, duration < 0f ? state.BlendTime : duration);
        if (duration == 0f)
        {
            Apply();
        }
    }

    /// <inheritdoc cref="CrossFade(int, float)"/>
    public void CrossFade(string stateName, float duration = -1f) => CrossFade(StringToHash(stateName), duration);

    /// <summary>Moves the animator on by <paramref name="deltaTime"/> seconds: entry conditions, motion, end events, bones.</summary>
    public void Advance(float deltaTime)
    {
        if (_controller is null || _state is null)
        {
            return;
        }

        EvaluateConditions();
        float step = MathF.Max(0f, deltaTime * Speed);
        _time += step;
        _blendElapsed += step;
        ReportMotionEnd();
        Apply();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Rebind();

    /// <inheritdoc />
    protected override void LateUpdate() => Advance(Time.DeltaTime);

    private void EvaluateConditions()
    {
        IReadOnlyList<AnimatorState> states = _controller!.States;
        for (int s = 0; s < states.Count; s++)
        {
            AnimatorState candidate = states[s];
            if (candidate.Conditions.Count == 0 || !ConditionsHold(candidate))
            {
                continue;
            }

            if (candidate.HasTriggerCondition)
            {
                ConsumeTriggers(candidate);
                if (candidate != _state || candidate.CanReenter)
                {
                    Enter(candidate, candidate.BlendTime);
                }

                return;
            }

            if (candidate != _state)
            {
                Enter(candidate, candidate.BlendTime);
            }

            return;
        }

        // A state held by parameter values (no trigger) is left once they no longer hold.
        if (_state!.Conditions.Count > 0 && !_state.HasTriggerCondition)
        {
            AnimatorState? next = (_state.NextStateHash != 0 ? _controller.GetState(_state.NextStateHash) : null)
                ?? _controller.DefaultState;
            if (next is not null && next != _state)
            {
                Enter(next, next.BlendTime);
            }
        }
    }

    private bool ConditionsHold(AnimatorState state)
    {
        IReadOnlyList<AnimatorCondition> conditions = state.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            float value = _parameters.TryGetValue(c.ParameterHash, out Parameter p) ? p.Value : 0f;
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.Trigger => value != 0f,
                AnimatorConditionMode.BoolEquals => (value != 0f) == (c.Threshold != 0f),
                AnimatorConditionMode.IntEquals => (int)value == (int)c.Threshold,
                AnimatorConditionMode.IntNotEquals => (int)value != (int)c.Threshold,
                AnimatorConditionMode.FloatGreater => value > c.Threshold,
                AnimatorConditionMode.FloatLess => value < c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorState state)
    {
        IReadOnlyList<AnimatorCondition> conditions = state.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Trigger)
            {
                ref Parameter p = ref CollectionsMarshal.GetValueRefOrNullRef(_parameters, conditions[i].ParameterHash);
                if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref p))
                {
                    p.Value = 0f;
                }
            }
        }
    }

    private void ReportMotionEnd()
    {
        AnimatorState state = _state!;
        float rate = state.Speed <= 0f ? 0f : state.Speed;
        if (state.Loop && state.Length > 0f && rate > 0f)
        {
            float lap = state.Length / rate;
            while (_time >= lap)
            {
                _time -= lap;
                MotionEnded?.Invoke(this, state.NameHash);
                if (_state != state)
                {
                    return;
                }
            }

            return;
        }

        if (_endReported || _time < state.EndTime)
        {
            return;
        }

        _endReported = true;
        MotionEnded?.Invoke(this, state.NameHash);
        if (_state == state && state.NextStateHash != 0 && _controller!.GetState(state.NextStateHash) is { } next)
        {
            Enter(next, next.BlendTime);
        }
    }

    private void Enter(AnimatorState state, float blend)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            _from[i] = _bones[i].LocalRotation;
        }

        _state = state;
        _time = 0f;
        _blendElapsed = 0f;
        _blendDuration = blend;
        _endReported = false;
        _settled = false;
        StateEntered?.Invoke(this, state.NameHash);
    }

    private void Apply()
    {
        if (_settled || _state is null)
        {
            return;
        }

        AnimatorState state = _state;
        float motionTime = _time * state.Speed;
        if (state.Loop && state.Length > 0f)
        {
            motionTime %= state.Length;
        }

        float weight = BlendWeight;
        for (int i = 0; i < _bones.Length; i++)
        {
            Quaternion target = state.Sample(motionTime, i, _rest[i]);
            _bones[i].LocalRotation = weight >= 1f ? target : Quaternion.Slerp(_from[i], target, weight);
        }

        _settled = weight >= 1f && (state.IsStill || (!state.Loop && motionTime >= state.Length));
    }

    private void Declare(string? name, int hash, AnimatorParameterType type)
    {
        ref Parameter parameter = ref CollectionsMarshal.GetValueRefOrAddDefault(_parameters, hash, out bool exists);
        if (!exists)
        {
            parameter.Type = type;
            if (name is not null)
            {
                _names[hash] = name;
            }
        }
    }

    private void Set(string? name, int hash, AnimatorParameterType type, float value)
    {
        ref Parameter parameter = ref CollectionsMarshal.GetValueRefOrAddDefault(_parameters, hash, out bool exists);
        if (!exists)
        {
            parameter.Type = type;
            _names[hash] = name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (parameter.Type != type)
        {
            Log.Warning($"Animator on '{GameObject.Name}': parameter '{_names.GetValueOrDefault(hash, name ?? "?")}' is a {parameter.Type}, not a {type}.");
            return;
        }

        parameter.Value = value;
    }

    private float Get(int hash, AnimatorParameterType type) =>
        _parameters.TryGetValue(hash, out Parameter p) && p.Type == type ? p.Value : 0f;

    private struct Parameter
    {
        public AnimatorParameterType Type;
        public float Value;
    }
}
