using System.Numerics;

namespace Roadblaze.Engine.Animation;

/// <summary>
/// One state of an <see cref="AnimatorController"/>: a pose (bone rotations at time 0) or a short motion (bone
/// rotations at several key times), the blend time into it, the conditions that make the animator enter it, and
/// where it goes once its motion has ended. Built fluently in a template:
/// <c>controller.AddState("Shoot").Pose(spine, lean).OnTrigger("Shoot").Then("Idle")</c>.
/// A bone a key leaves out keeps the value of the key before it, or its rest rotation at the first key.
/// </summary>
public sealed class AnimatorState
{
    /// <summary>Blend time into a state that names none.</summary>
    public const float DefaultBlendTime = 0.15f;

    private readonly List<PoseKey> _keys = new();
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly int _boneCount;

    // For key k and bone b: the index of the key that last defined b at or before k, or -1 (rest rotation).
    private int[][] _sources = Array.Empty<int[]>();
    private bool _resolved;

    internal AnimatorState(string name, int boneCount)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        _boneCount = boneCount;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int NameHash { get; }

    /// <summary>Seconds the animator takes to blend from whatever pose it shows into this state.</summary>
    public float BlendTime { get; private set; } = DefaultBlendTime;

    /// <summary>Whether the motion repeats (its end is reported at every lap).</summary>
    public bool Loop { get; private set; }

    /// <summary>Playback rate of the motion.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>Hash of the state entered when the motion ends (0: stay).</summary>
    public int NextStateHash { get; private set; }

    /// <summary>Whether a trigger that names this state while it already plays starts it again.</summary>
    public bool CanReenter { get; private set; }

    /// <summary>Seconds of motion: the last key's time (0 for a still pose).</summary>
    public float Length => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Whether the state only holds one pose (nothing moves once the blend into it is over).</summary>
    public bool IsStill => _keys.Count <= 1;

    /// <summary>When the state's motion counts as ended: after its motion and after the blend into it.</summary>
    public float EndTime => MathF.Max(Length / MathF.Max(Speed, 1e-4f), BlendTime);

    /// <summary>The conditions that make the animator enter this state (none: only by name or as a next state).</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether one of the entry conditions is a trigger (the state is entered once per trigger).</summary>
    public bool HasTriggerCondition { get; private set; }

    /// <summary>Sets a bone's rotation in the state's first key (its pose).</summary>
    public AnimatorState Pose(int bone, Quaternion rotation) => Key(0f, bone, rotation);

    /// <summary>Sets a bone's rotation at <paramref name="time"/> seconds into the motion.</summary>
    public AnimatorState Key(float time, int bone, Quaternion rotation)
    {
        if ((uint)bone >= (uint)_boneCount)
        {
            Log.Warning($"Animator state '{Name}': bone {bone} is outside the controller's {_boneCount} bones; ignored.");
            return this;
        }

        time = MathF.Max(0f, time);
        int index = _keys.FindIndex(k => MathF.Abs(k.Time - time) < 1e-5f);
        if (index < 0)
        {
            index = _keys.FindIndex(k => k.Time > time);
            var key = new PoseKey(time, new Quaternion[_boneCount], new bool[_boneCount]);
            if (index < 0)
            {
                _keys.Add(key);
                index = _keys.Count - 1;
            }
            else
            {
                _keys.Insert(index, key);
            }
        }

        _keys[index].Rotations[bone] = Quaternion.Normalize(rotation);
        _keys[index].Defined[bone] = true;
        _resolved = false;
        return this;
    }

    /// <summary>The animator enters this state when the trigger <paramref name="trigger"/> is set, using it up.</summary>
    public AnimatorState OnTrigger(string trigger) => When(trigger, AnimatorConditionMode.Trigger, 0f);

    /// <summary>The animator enters this state while the boolean equals <paramref name="value"/>, and leaves it when not.</summary>
    public AnimatorState WhenBool(string parameter, bool value) =>
        When(parameter, AnimatorConditionMode.BoolEquals, value ? 1f : 0f);

    /// <summary>The animator enters this state while the integer equals <paramref name="value"/>.</summary>
    public AnimatorState WhenInteger(string parameter, int value) => When(parameter, AnimatorConditionMode.IntEquals, value);

    /// <summary>The animator enters this state while the integer differs from <paramref name="value"/>.</summary>
    public AnimatorState WhenIntegerNot(string parameter, int value) =>
        When(parameter, AnimatorConditionMode.IntNotEquals, value);

    /// <summary>The animator enters this state while the float is above <paramref name="value"/>.</summary>
    public AnimatorState WhenFloatAbove(string parameter, float value) =>
        When(parameter, AnimatorConditionMode.FloatGreater, value);

    /// <summary>The animator enters this state while the float is below <paramref name="value"/>.</summary>
    public AnimatorState WhenFloatBelow(string parameter, float value) =>
        When(parameter, AnimatorConditionMode.FloatLess, value);

    /// <summary>Adds an entry condition; all of a state's conditions must hold together.</summary>
    public AnimatorState When(string parameter, AnimatorConditionMode mode, float threshold)
    {
        _conditions.Add(new AnimatorCondition(Animator.StringToHash(parameter), mode, threshold));
        ParameterNames.Add(parameter);
        HasTriggerCondition |= mode == AnimatorConditionMode.Trigger;
        return this;
    }

    /// <summary>The state the animator goes to when this state's motion has ended.</summary>
    public AnimatorState Then(string nextState)
    {
        NextStateHash = Animator.StringToHash(nextState);
        return this;
    }

    /// <summary>Sets the blend time into this state.</summary>
    public AnimatorState WithBlend(float seconds)
    {
        BlendTime = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Sets the playback rate of the motion.</summary>
    public AnimatorState WithSpeed(float speed)
    {
        Speed = MathF.Max(0f, speed);
        return this;
    }

    /// <summary>Makes the motion repeat.</summary>
    public AnimatorState Looping(bool loop = true)
    {
        Loop = loop;
        return this;
    }

    /// <summary>Lets a trigger restart this state while it plays.</summary>
    public AnimatorState Reenterable(bool value = true)
    {
        CanReenter = value;
        return this;
    }

    internal List<string> ParameterNames { get; } = new();

    /// <summary>The rotation of <paramref name="bone"/> at <paramref name="time"/> seconds of motion.</summary>
    internal Quaternion Sample(float time, int bone, Quaternion rest)
    {
        if (_keys.Count == 0)
        {
            return rest;
        }

        if (!_resolved)
        {
            Resolve();
        }

        if (_keys.Count == 1 || time <= _keys[0].Time)
        {
            return Value(0, bone, rest);
        }

        int last = _keys.Count - 1;
        if (time >= _keys[last].Time)
        {
            return Value(last, bone, rest);
        }

        int k = 0;
        while (k < last - 1 && _keys[k + 1].Time <= time)
        {
            k++;
        }

        float span = _keys[k + 1].Time - _keys[k].Time;
        float t = span <= 0f ? 1f : (time - _keys[k].Time) / span;
        return Quaternion.Slerp(Value(k, bone, rest), Value(k + 1, bone, rest), t);
    }

    private Quaternion Value(int key, int bone, Quaternion rest)
    {
        int source = _sources[key][bone];
        return source < 0 ? rest : _keys[source].Rotations[bone];
    }

    private void Resolve()
    {
        _sources = new int[_keys.Count][];
        for (int k = 0; k < _keys.Count; k++)
        {
            _sources[k] = new int[_boneCount];
            for (int b = 0; b < _boneCount; b++)
            {
                _sources[k][b] = _keys[k].Defined[b] ? k : k > 0 ? _sources[k - 1][b] : -1;
            }
        }

        _resolved = true;
    }

    private readonly record struct PoseKey(float Time, Quaternion[] Rotations, bool[] Defined);
}
