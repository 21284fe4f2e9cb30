using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on: switching one on switches the others off. Unless switching off is allowed,
/// the toggle that is on stays on when clicked, so exactly one is on once any is.
/// </summary>
[TemplateComponent]
public sealed class ToggleGroup : Behaviour
{
    private readonly List<UiToggle> _toggles = new();

    [Serialized]
    private bool _allowSwitchOff;

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    /// <summary>The running toggles of the group, in the order they joined it.</summary>
    public IReadOnlyList<UiToggle> Toggles => _toggles;

    /// <summary>The toggles of the group that are on.</summary>
    public IEnumerable<UiToggle> ActiveToggles => _toggles.Where(t => t.IsOn);

    public bool AnyTogglesOn() => _toggles.Exists(t => t.IsOn);

    /// <summary>Switches every toggle off, whether or not switching off is allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allowed = _allowSwitchOff;
        _allowSwitchOff = true;
        try
        {
            foreach (var toggle in _toggles.ToArray())
            {
                if (sendCallback)
                {
                    toggle.IsOn = false;
                }
                else
                {
                    toggle.SetIsOnWithoutNotify(false);
                }
            }
        }
        finally
        {
            _allowSwitchOff = allowed;
        }
    }

    /// <summary>The toggle was switched on: the others go off.</summary>
    public void NotifyToggleOn(UiToggle toggle, bool sendCallback = true)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        foreach (var other in _toggles.ToArray())
        {
            if (ReferenceEquals(other, toggle) || !other.IsOn)
            {
                continue;
            }

            if (sendCallback)
            {
                other.SwitchOffForGroup();
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }
        }
    }

    /// <summary>Whether the toggle may go off: always when switching off is allowed or another one is on.</summary>
    public bool CanSwitchOff(UiToggle toggle) =>
        _allowSwitchOff || !IsActiveAndEnabled || _toggles.Exists(t => !ReferenceEquals(t, toggle) && t.IsOn);

    /// <summary>
    /// Puts the group right: one toggle on when switching off is not allowed and there are toggles, and never more
    /// than one (the first that is on stays).
    /// </summary>
    public void EnsureValidState()
    {
        if (!_allowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
            NotifyToggleOn(_toggles[0]);
        }

        var firstOn = _toggles.Find(t => t.IsOn);
        if (firstOn is not null)
        {
            NotifyToggleOn(firstOn);
        }
    }

    internal void RegisterToggle(UiToggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void UnregisterToggle(UiToggle toggle) => _toggles.Remove(toggle);

    protected override void OnEnable() => EnsureValidState();
}
