namespace Quillfen.Engine.UI;

/// <summary>A control that switches on and off with each click, showing a mark while it is on.</summary>
public sealed class UiToggle : UiControl
{
    [Serialized]
    private bool _isOn;

    [Serialized]
    private UiGraphic? _checkmark;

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

    /// <summary>Setting a new value raises <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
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
        ShowMark();
    }

    private void ShowMark()
    {
        if (_checkmark is { IsDestroyed: false } mark)
        {
            mark.Enabled = _isOn;
        }
    }
}
