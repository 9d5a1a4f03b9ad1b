namespace Roadblaze.Game.Core;

/// <summary>
/// The handlers of an event that pooled products raise all game long, kept in a list instead of a multicast
/// delegate: adding and removing a handler allocates nothing once the list has grown (a multicast delegate builds a
/// new invocation list on every += and -=). It behaves as the delegate did: handlers run in the order they were
/// added, one added twice runs twice, a removal takes the last occurrence, and a raise runs the handlers there were
/// when it began, whatever they add or remove meanwhile; a handler that throws stops the raise.
/// </summary>
public sealed class HandlerList<T>
{
    private Action<T>[] _handlers = new Action<T>[4];
    private Action<T>[] _snapshot = new Action<T>[4];
    private int _count;
    private bool _raising;

    /// <summary>How many handlers are in the list.</summary>
    public int Count => _count;

    /// <summary>Adds a handler (each part of a combined delegate in turn); null adds nothing.</summary>
    public void Add(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (!handler.HasSingleTarget)
        {
            foreach (Delegate part in handler.GetInvocationList())
            {
                Add((Action<T>)part);
            }

            return;
        }

        if (_count == _handlers.Length)
        {
            Array.Resize(ref _handlers, _count * 2);
        }

        _handlers[_count++] = handler;
    }

    /// <summary>Removes the last occurrence of a handler (of each part of a combined delegate, last part first).</summary>
    public void Remove(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (!handler.HasSingleTarget)
        {
            Delegate[] parts = handler.GetInvocationList();
            for (int i = parts.Length - 1; i >= 0; i--)
            {
                Remove((Action<T>)parts[i]);
            }

            return;
        }

        for (int i = _count - 1; i >= 0; i--)
        {
            if (_handlers[i].Equals(handler))
            {
                Array.Copy(_handlers, i + 1, _handlers, i, _count - i - 1);
                _handlers[--_count] = null!;
                return;
            }
        }
    }

    /// <summary>Forgets every handler.</summary>
    public void Clear()
    {
        Array.Clear(_handlers, 0, _count);
        _count = 0;
    }

    /// <summary>Runs the handlers there are now, in order, with <paramref name="argument"/>.</summary>
    public void Raise(T argument)
    {
        int count = _count;
        if (count == 0)
        {
            return;
        }

        // A raise from inside a handler of the same list takes its own copy; the shared one is in use.
        Action<T>[] snapshot = _raising ? new Action<T>[count] : EnsureSnapshot(count);
        Array.Copy(_handlers, snapshot, count);
        bool outer = !_raising;
        _raising = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                snapshot[i](argument);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            if (outer)
            {
                _raising = false;
            }
        }
    }

    private Action<T>[] EnsureSnapshot(int count)
    {
        if (_snapshot.Length < count)
        {
            _snapshot = new Action<T>[_handlers.Length];
        }

        return _snapshot;
    }
}
