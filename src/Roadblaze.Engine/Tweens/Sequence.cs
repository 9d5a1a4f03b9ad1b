using System.Runtime.InteropServices;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens added to it stop playing on their own; the
/// sequence drives them, so each updates exactly once per frame, and a nested tween reads its start value when
/// the timeline reaches it. Build it completely before it first plays (the next tween update): once started it
/// is locked. The sequence's own ease (Linear by default) warps its whole timeline; its loops replay the
/// whole timeline (Restart rewinds the nested values, Yoyo plays it backwards, Incremental moves every nested
/// tween on by its change). Callbacks fire when the timeline passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private float _lastAddedStart;
    private float _timeline = -1f;

    internal Sequence()
    {
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (CanAdd(nameof(Append), tween))
        {
            AddTween(_duration, tween);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything already there later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (CanAdd(nameof(Prepend), tween))
        {
            Shift(tween.LengthInSequence);
            AddTween(0f, tween);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same start as the last tween appended, prepended, inserted or joined.</summary>
    public Sequence Join(Tween tween)
    {
        if (CanAdd(nameof(Join), tween))
        {
            AddTween(_lastAddedStart, tween);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds; it may overlap others.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (CanAdd(nameof(Insert), tween))
        {
            AddTween(ValidTime(atPosition, nameof(Insert)), tween);
        }

        return this;
    }

    /// <summary>Adds a wait of <paramref name="interval"/> seconds at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (CanEdit(nameof(AppendInterval)))
        {
            _duration += ValidTime(interval, nameof(AppendInterval));
        }

        return this;
    }

    /// <summary>Adds a wait of <paramref name="interval"/> seconds at the start, pushing everything later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (CanEdit(nameof(PrependInterval)))
        {
            Shift(ValidTime(interval, nameof(PrependInterval)));
        }

        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (CanAddCallback(nameof(AppendCallback), callback))
        {
            _items.Add(new SequenceItem { Start = _duration, Callback = callback });
        }

        return this;
    }

    /// <summary>Adds a callback at the very start of the timeline.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (CanAddCallback(nameof(PrependCallback), callback))
        {
            _items.Insert(0, new SequenceItem { Start = 0f, Callback = callback });
        }

        return this;
    }

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds (the timeline grows to reach it).</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (CanAddCallback(nameof(InsertCallback), callback))
        {
            float at = ValidTime(atPosition, nameof(InsertCallback));
            _items.Add(new SequenceItem { Start = at, Callback = callback });
            _duration = MathF.Max(_duration, at);
        }

        return this;
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _items.Clear();
        _lastAddedStart = 0f;
        _timeline = -1f;
    }

    internal int ItemCount => _items.Count;

    /// <summary>The nested tween of item <paramref name="index"/>, or null when that item is a callback.</summary>
    internal Tween? ChildAt(int index) => _items[index].Tween;

    private protected override bool Startup()
    {
        // Stable sort by start time: items at the same time keep the order they were added in.
        StableSort.ByKey(CollectionsMarshal.AsSpan(_items), static item => item.Start);

        _timeline = -1f;
        return true;
    }

    private protected override void ApplyAt(int loopIndex, float localTime, float normalizedTime, TweenUpdateMode mode, int parentIncrements)
    {
        float linear = _loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? 1f - normalizedTime : normalizedTime;
        float position = _duration > 0f ? EaseAt(linear) * _duration : (linear >= 1f ? 0f : -1f);
        Drive(position, mode, OwnIncrements(loopIndex, parentIncrements));
    }

    private protected override void BeginLoop(int loopIndex, bool atEnd, int parentIncrements)
    {
        if (_loopType == LoopType.Yoyo && (loopIndex > 0 || atEnd))
        {
            // Between yoyo loops the timeline simply turns around; only a rewind jumps it.
            return;
        }

        int increments = OwnIncrements(loopIndex, parentIncrements);
        Span<SequenceItem> items = CollectionsMarshal.AsSpan(_items);
        if (!atEnd)
        {
            for (int i = items.Length - 1; i >= 0; i--)
            {
                ref SequenceItem item = ref items[i];
                item.Passed = false;
                if (item.Tween is { } child && child.StartupDone)
                {
                    child.MoveToStartSilently(increments);
                }
            }

            _timeline = -1f;
        }
        else
        {
            for (int i = 0; i < items.Length; i++)
            {
                ref SequenceItem item = ref items[i];
                item.Passed = true;
                item.Tween?.MoveToTime(float.MaxValue, TweenUpdateMode.Silent, increments);
            }

            _timeline = _duration;
        }
    }

    private protected override void ApplyStartSilently(int parentIncrements)
    {
        // Beginning loop 0 has already rewound every item; driving the timeline to 0 now would mark the
        // callbacks at 0 as passed without firing them.
    }

    private protected override void OnKilled()
    {
        foreach (SequenceItem item in _items)
        {
            item.Tween?.KillNow();
        }
    }

    private int OwnIncrements(int loopIndex, int parentIncrements) =>
        parentIncrements + (_loopType == LoopType.Incremental ? loopIndex : 0);

    // Moves every nested item to timeline position `position`: in timeline order going forwards and in
    // reverse going backwards, so the last item touching a value wins either way. A callback that kills the
    // sequence lets the rest of this step's callbacks fire (a "stop, then notify" pair of steps works);
    // the killed nested tweens skip themselves and nothing moves afterwards.
    private void Drive(float position, TweenUpdateMode mode, int increments)
    {
        bool forward = position >= _timeline;
        Span<SequenceItem> items = CollectionsMarshal.AsSpan(_items);
        if (forward)
        {
            for (int i = 0; i < items.Length; i++)
            {
                DriveItem(ref items[i], position, true, mode, increments);
            }
        }
        else
        {
            for (int i = items.Length - 1; i >= 0; i--)
            {
                DriveItem(ref items[i], position, false, mode, increments);
            }
        }

        _timeline = position;
    }

    private void DriveItem(ref SequenceItem item, float position, bool forward, TweenUpdateMode mode, int increments)
    {
        if (item.Tween is { } child)
        {
            if (!child.IsActive())
            {
                return;
            }

            float childTime = position - item.Start - child.DelayInternal;
            if (childTime >= 0f)
            {
                child.MoveToTime(childTime, mode, increments);
            }
            else if (child.StartupDone)
            {
                child.MoveToTime(-1f, mode, increments);
            }

            return;
        }

        if (forward)
        {
            if (!item.Passed && position >= item.Start)
            {
                item.Passed = true;
                if (mode == TweenUpdateMode.Update)
                {
                    Invoke(item.Callback, "sequence");
                }
            }
        }
        else if (item.Passed && position < item.Start)
        {
            item.Passed = false;
        }
    }

    private void AddTween(float at, Tween tween)
    {
        tween.AttachTo(this);
        _items.Add(new SequenceItem { Start = at, Tween = tween });
        _lastAddedStart = at;
        _duration = MathF.Max(_duration, at + tween.LengthInSequence);
        Manager?.NotifyDirty();
    }

    private void Shift(float by)
    {
        Span<SequenceItem> items = CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Start += by;
        }

        _duration += by;
    }

    private bool CanEdit(string operation)
    {
        if (!IsActive())
        {
            Log.Error($"Sequence {Describe()}: {operation} on a killed sequence is ignored.");
            return false;
        }

        if (_startupDone)
        {
            Log.Error($"Sequence {Describe()}: {operation} ignored, the sequence has already started; build it before it plays.");
            return false;
        }

        return true;
    }

    private bool CanAdd(string operation, Tween? tween)
    {
        if (!CanEdit(operation))
        {
            return false;
        }

        string? problem = tween switch
        {
            null => "no tween was given",
            _ when ReferenceEquals(tween, this) => "a sequence cannot contain itself",
            _ when !tween.IsActive() => "the tween has been killed",
            _ when tween.Parent is not null => "the tween is already in a sequence",
            _ when tween.HasStarted || tween.StartupDone => "the tween has already started playing",
            _ when tween.Manager != Manager => "the tween belongs to another engine host",
            _ => null,
        };

        if (problem is not null)
        {
            Log.Error($"Sequence {Describe()}: {operation} ignored, {problem}.");
            return false;
        }

        return true;
    }

    private bool CanAddCallback(string operation, Action? callback)
    {
        if (!CanEdit(operation))
        {
            return false;
        }

        if (callback is null)
        {
            Log.Error($"Sequence {Describe()}: {operation} ignored, no callback was given.");
            return false;
        }

        return true;
    }

    private float ValidTime(float time, string operation)
    {
        if (float.IsFinite(time) && time >= 0f)
        {
            return time;
        }

        Log.Error($"Sequence {Describe()}: {operation} was given {time} seconds; 0 is used.");
        return 0f;
    }
}
