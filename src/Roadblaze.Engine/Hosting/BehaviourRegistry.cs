namespace Roadblaze.Engine.Hosting;

/// <summary>
/// The running behaviours of one host, kept in lists per callback so a frame only visits behaviours that
/// override Update, FixedUpdate or LateUpdate. Removal leaves a hole that is closed after the pass, so the
/// lists can change while they are walked.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly SlotList _update = new();
    private readonly SlotList _fixedUpdate = new();
    private readonly SlotList _lateUpdate = new();
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<Behaviour> _startBatch = new(64);

    public int UpdateCount => _update.Count;

    /// <summary>The host's allocation profile, or null when none is running.</summary>
    public AllocationProfile? Profile;

    public void Register(Behaviour b)
    {
        if ((b.Callbacks & BehaviourCallbacks.Update) != 0) b.UpdateSlot = _update.Add(b);
        if ((b.Callbacks & BehaviourCallbacks.FixedUpdate) != 0) b.FixedUpdateSlot = _fixedUpdate.Add(b);
        if ((b.Callbacks & BehaviourCallbacks.LateUpdate) != 0) b.LateUpdateSlot = _lateUpdate.Add(b);
        if (!b.Started && !b.StartPending)
        {
            b.StartPending = true;
            _pendingStart.Add(b);
        }
    }

    public void Unregister(Behaviour b)
    {
        _update.Remove(ref b.UpdateSlot, b);
        _fixedUpdate.Remove(ref b.FixedUpdateSlot, b);
        _lateUpdate.Remove(ref b.LateUpdateSlot, b);
    }

    /// <summary>Calls Start on every behaviour that began running since the last call and is still running.</summary>
    public void RunPendingStarts()
    {
        // Start callbacks may enable more behaviours; take them in the same pass.
        for (int guard = 0; guard < 16 && _pendingStart.Count > 0; guard++)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                Behaviour b = _startBatch[i];
                b.StartPending = false;
                if (b.Running && !b.Started)
                {
                    AllocationProfile? profile = Profile;
                    long mark = profile?.Begin() ?? 0;
                    b.InvokeStart();
                    profile?.End(mark, b.GetType(), "Start");
                }
            }
        }
        _startBatch.Clear();
    }

    /// <summary>Closes the holes left by behaviours that stopped running (called between frames).</summary>
    public void CompactAll()
    {
        _update.Compact(CallbackKind.Update);
        _fixedUpdate.Compact(CallbackKind.FixedUpdate);
        _lateUpdate.Compact(CallbackKind.LateUpdate);
    }

    public void RunUpdate() => Run(_update, CallbackKind.Update);
    public void RunFixedUpdate() => Run(_fixedUpdate, CallbackKind.FixedUpdate);
    public void RunLateUpdate() => Run(_lateUpdate, CallbackKind.LateUpdate);

    private void Run(SlotList list, CallbackKind kind)
    {
        AllocationProfile? profile = Profile;
        int count = list.Items.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = list.Items[i];
            // A behaviour that has not started yet waits for its Start first.
            if (b is null || !b.Started) continue;
            long mark = profile?.Begin() ?? 0;
            try
            {
                switch (kind)
                {
                    case CallbackKind.Update: b.InvokeUpdate(); break;
                    case CallbackKind.FixedUpdate: b.InvokeFixedUpdate(); break;
                    default: b.InvokeLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.{kind} on '{b.Name}'");
            }
            profile?.End(mark, b.GetType(), s_kindNames[(int)kind]);
        }
        list.Compact(kind);
    }

    private static readonly string[] s_kindNames = ["Update", "FixedUpdate", "LateUpdate"];

    internal enum CallbackKind
    {
        Update,
        FixedUpdate,
        LateUpdate,
    }

    private sealed class SlotList
    {
        public readonly List<Behaviour?> Items = new(256);
        private int _holes;

        public int Count => Items.Count - _holes;

        public int Add(Behaviour b)
        {
            Items.Add(b);
            return Items.Count - 1;
        }

        public void Remove(ref int slot, Behaviour b)
        {
            if (slot < 0) return;
            if (slot < Items.Count && ReferenceEquals(Items[slot], b))
            {
                Items[slot] = null;
                _holes++;
            }
            slot = -1;
        }

        public void Compact(CallbackKind kind)
        {
            if (_holes == 0) return;
            int write = 0;
            for (int read = 0; read < Items.Count; read++)
            {
                Behaviour? b = Items[read];
                if (b is null) continue;
                switch (kind)
                {
                    case CallbackKind.Update: b.UpdateSlot = write; break;
                    case CallbackKind.FixedUpdate: b.FixedUpdateSlot = write; break;
                    default: b.LateUpdateSlot = write; break;
                }
                Items[write++] = b;
            }
            Items.RemoveRange(write, Items.Count - write);
            _holes = 0;
        }
    }
}
