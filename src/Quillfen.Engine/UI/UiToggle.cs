using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>A control that switches on and off with each click, showing a mark while it is on.</summary>
[TemplateComponent]
public sealed class UiToggle : UiControl
{
    [Serialized]
    private bool _isOn;

    [Serialized]
    private UiGraphic? _checkmark;

    [Serialized]
    private ToggleGroup? _group;

    private ToggleGroup? _registeredGroup;

    /// <summary>The graphic shown while the toggle is on.</summary>
    public UiGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowMark();
        }
    }

    /// <summary>The group that keeps one of its toggles on; the toggle belongs to it while it runs.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group = value;
            if (IsActiveAndEnabled)
            {
                Register();
                if (_isOn && _group is { } group)
                {
                    group.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>Setting a new value raises <see cref="ValueChanged"/>; in a group that keeps one on, the last one on stays on.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            if (!value && _registeredGroup is { } kept && !kept.CanSwitchOff(this))
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            if (value)
            {
                _registeredGroup?.NotifyToggleOn(this);
            }

            ValueChanged?.Invoke(value);
        }
    }

    public event Action<bool>? ValueChanged;

    /// <summary>Sets the value and shows it, without telling the listeners: for a model that pushes its own state in.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowMark();
    }

    protected override void OnClick() => IsOn = !IsOn;

    protected override void OnEnable()
    {
        base.OnEnable();
        Register();
        ShowMark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _registeredGroup?.UnregisterToggle(this);
        _registeredGroup = null;
    }

    // Another toggle of the group went on: this one goes off whatever the group allows.
    internal void SwitchOffForGroup()
    {
        SetIsOnWithoutNotify(false);
        ValueChanged?.Invoke(false);
    }

    private void Register()
    {
        if (ReferenceEquals(_registeredGroup, _group))
        {
            return;
        }

        _registeredGroup?.UnregisterToggle(this);
        _registeredGroup = _group is { IsDestroyed: false } group ? group : null;
        _registeredGroup?.RegisterToggle(this);
    }

    private void ShowMark()
    {
        if (_checkmark is { IsDestroyed: false } mark)
        {
            mark.Enabled = _isOn;
        }
    }
}
