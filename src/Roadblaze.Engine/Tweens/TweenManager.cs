using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Plays every tween of one host. After Update and the routines of each frame it advances each tween that plays
/// on its own (game-time tweens by the scaled delta, real-time tweens by the unscaled delta, both times the
/// tween's own time scale), in creation order so a later tween of the same value wins. A tween whose target has
/// been destroyed is killed before it touches it; a callback that throws is logged and playback goes on.
/// Killed tweens marked recyclable go back to a pool and serve later tweens, so steady play allocates nothing.
/// </summary>
public sealed class TweenManager : EngineSystem
{
    private readonly List<Tween> _tweens = new(256);
    private readonly Dictionary<Type, Stack<Tween>> _pools = new();
    private readonly List<Tween> _recycleQueue = new(64);
    private bool _dirty;
    private int _shakeSeed;

    /// <summary>Ease given to new tweeners (OutQuad unless changed). Sequences start Linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens are killed when they complete (true unless changed).</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Whether new tweens start playing by themselves (true unless changed).</summary>
    public bool DefaultAutoPlay { get; set; } = true;

    /// <summary>Loop type of new tweens (Restart unless changed).</summary>
    public LoopType DefaultLoopType { get; set; } = LoopType.Restart;

    /// <summary>
    /// Whether new tweens return to the pool once killed (false unless changed). Keep it off for any tween whose
    /// reference outlives it: a recycled tween object is a different tween, and controlling it through an old
    /// reference would control the new one. Turn it on per tween with <c>SetRecyclable</c>.
    /// </summary>
    public bool DefaultRecyclable { get; set; }

    /// <summary>Tweens currently alive that play on their own (nested tweens are counted by their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in _tweens)
            {
                if (tween.IsActive() && tween.Parent is null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Tween objects waiting in the pools.</summary>
    public int PooledCount
    {
        get
        {
            int count = 0;
            foreach (Stack<Tween> pool in _pools.Values)
            {
                count += pool.Count;
            }

            return count;
        }
    }

    /// <summary>Advances every tween by this frame's deltas.</summary>
    protected internal override void AfterRoutines()
    {
        Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    /// <summary>Kills every tween when the host goes away.</summary>
    protected internal override void OnHostDisposed()
    {
        KillAll(false);
        _tweens.Clear();
        _recycleQueue.Clear();
        _pools.Clear();
    }

    /// <summary>Advances the tweens that play on their own; tweens made during the pass first move next frame.</summary>
    internal void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        Compact();
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (!tween.IsActive() || tween.Parent is not null)
            {
                continue;
            }

            if (tween.IsTargetLost)
            {
                tween.KillNow();
                continue;
            }

            if (tween.IsPlayingFlag)
            {
                tween.RootUpdate(tween.IsIndependentUpdate ? unscaledDeltaTime : scaledDeltaTime);
            }
        }

        Compact();
    }

    /// <summary>Takes a tween object from the pool of its type, or makes one.</summary>
    internal T Spawn<T>(Func<T> create, float duration)
        where T : Tween
    {
        T tween = _pools.TryGetValue(typeof(T), out Stack<Tween>? pool) && pool.Count > 0 ? (T)pool.Pop() : create();
        tween.Activate(this, duration);
        return tween;
    }

    internal void Register(Tween tween) => _tweens.Add(tween);

    /// <summary>Something left the list of root tweens (killed, or taken into a sequence).</summary>
    internal void NotifyDirty() => _dirty = true;

    internal void NotifyKilled() => _dirty = true;

    /// <summary>A seed for the next shake that was given none: repeatable for a host, different per shake.</summary>
    internal int NextShakeSeed() => unchecked(Host.Seed * 31 + ++_shakeSeed);

    /// <summary>Applies <paramref name="operation"/> to each live root tween whose id or target is <paramref name="targetOrId"/>.</summary>
    internal int ForEachMatching(object targetOrId, TweenOperation operation)
    {
        int matched = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.IsActive() && tween.Parent is null && Matches(tween, targetOrId))
            {
                matched++;
                Apply(tween, operation);
            }
        }

        return matched;
    }

    /// <summary>True when a live root tween has <paramref name="targetOrId"/> as id or target.</summary>
    internal bool AnyMatching(object targetOrId, bool playingOnly)
    {
        foreach (Tween tween in _tweens)
        {
            if (tween.IsActive() && tween.Parent is null && Matches(tween, targetOrId) && (!playingOnly || tween.IsPlaying()))
            {
                return true;
            }
        }

        return false;
    }

    internal int KillAll(bool complete)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (!tween.IsActive() || tween.Parent is not null)
            {
                continue;
            }

            killed++;
            if (complete)
            {
                tween.CompleteNow();
            }

            tween.KillNow();
        }

        return killed;
    }

    private static void Apply(Tween tween, TweenOperation operation)
    {
        switch (operation)
        {
            case TweenOperation.Kill:
                tween.KillNow();
                break;
            case TweenOperation.CompleteAndKill:
                tween.CompleteNow();
                tween.KillNow();
                break;
            case TweenOperation.Complete:
                tween.Complete();
                break;
            case TweenOperation.Pause:
                tween.Pause();
                break;
            case TweenOperation.Play:
                tween.Play();
                break;
            case TweenOperation.PlayForward:
                tween.PlayForward();
                break;
            case TweenOperation.PlayBackwards:
                tween.PlayBackwards();
                break;
            case TweenOperation.Restart:
                tween.Restart();
                break;
            case TweenOperation.Rewind:
                tween.Rewind();
                break;
        }
    }

    private static bool Matches(Tween tween, object targetOrId) =>
        ReferenceEquals(tween.Target, targetOrId) || Equals(tween.Id, targetOrId);

    // Drops killed and nested tweens from the root list, keeping creation order, and recycles what may be.
    private void Compact()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            Tween tween = _tweens[read];
            if (tween.IsActive() && tween.Parent is null)
            {
                _tweens[write++] = tween;
            }
            else if (!tween.IsActive() && tween.Parent is null && tween.IsRecyclable)
            {
                _recycleQueue.Add(tween);
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
        foreach (Tween tween in _recycleQueue)
        {
            Recycle(tween);
        }

        _recycleQueue.Clear();
    }

    private void Recycle(Tween tween)
    {
        if (tween is Sequence sequence)
        {
            for (int i = 0; i < sequence.ItemCount; i++)
            {
                if (sequence.ChildAt(i) is { IsRecyclable: true } child && !child.IsActive())
                {
                    Recycle(child);
                }
            }
        }

        tween.ResetForReuse();
        Type type = tween.GetType();
        if (!_pools.TryGetValue(type, out Stack<Tween>? pool))
        {
            pool = new Stack<Tween>();
            _pools[type] = pool;
        }

        pool.Push(tween);
    }
}
