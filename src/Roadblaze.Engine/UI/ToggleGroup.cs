namespace Roadblaze.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = new(4);

    /// <summary>When true the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    internal bool IsSwitchingOthers { get; private set; }

    /// <summary>True when a toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        foreach (Toggle t in _toggles)
        {
            if (t.IsOn) return true;
        }
        return false;
    }

    /// <summary>The toggles that are on, appended to results.</summary>
    public void GetActiveToggles(List<Toggle> results)
    {
        foreach (Toggle t in _toggles)
        {
            if (t.IsOn) results.Add(t);
        }
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        foreach (Toggle t in _toggles)
        {
            if (t.IsOn) return t;
        }
        return null;
    }

    /// <summary>Switches every toggle off, even when the group needs one on.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (Toggle t in _toggles.ToArray()) t.Set(false, sendCallback);
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    internal bool IsRegistered(Toggle toggle) => _toggles.Contains(toggle);

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        IsSwitchingOthers = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (!ReferenceEquals(_toggles[i], toggle) && _toggles[i].IsOn) _toggles[i].Set(false, notify);
            }
        }
        finally
        {
            IsSwitchingOthers = false;
        }
    }

    protected override void Start()
    {
        // A group that needs one toggle on starts with the first one on.
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0) _toggles[0].IsOn = true;
    }
}
