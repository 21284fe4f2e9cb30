using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Toggles;

/// <summary>
/// A main toggle that stands for every toggle on its object and below: switching it sets them all, and it is on
/// exactly while they all are (a set with none counts as all on). A main toggle on the group's object or below is not
/// one of its own children.
/// </summary>
public sealed class ToggleStateSynchronizationGroup : BaseBehaviour
{
    private readonly List<UiToggle> _toggles = new(2);

    [Serialized]
    private UiToggle? _mainToggle;

    private UiToggle? _listenedMain;
    private bool _isSynchronizing;

    public UiToggle? MainToggle
    {
        get => _mainToggle;
        set => _mainToggle = value;
    }

    /// <summary>The child toggles it follows, in hierarchy order.</summary>
    public IReadOnlyList<UiToggle> Toggles => _toggles;

    protected override void OnEnable()
    {
        base.OnEnable();
        ListenToMain();
        SubscribeToggles();
        UpdateMainToggle();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListeningToMain();
        UnsubscribeToggles();
    }

    // Only direct children are noticed at once; a toggle added deeper waits for the next enabling.
    protected override void OnTransformChildrenChanged()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        UnsubscribeToggles();
        SubscribeToggles();
        UpdateMainToggle();
    }

    private void SubscribeToggles()
    {
        SceneObject.GetComponentsInChildren(_toggles, includeInactive: true);
        _toggles.RemoveAll(toggle => ReferenceEquals(toggle, _mainToggle));
        foreach (var toggle in _toggles)
        {
            toggle.ValueChanged += OnChildToggleChanged;
        }
    }

    private void UnsubscribeToggles()
    {
        foreach (var toggle in _toggles)
        {
            toggle.ValueChanged -= OnChildToggleChanged;
        }

        _toggles.Clear();
    }

    // Set quietly towards the children: the main toggle follows them here and never pushes back.
    private void UpdateMainToggle()
    {
        if (EngineObject.IsAbsent(_mainToggle))
        {
            return;
        }

        StopListeningToMain();
        var allOn = true;
        foreach (var toggle in _toggles)
        {
            allOn &= toggle.IsOn;
        }

        _mainToggle!.IsOn = allOn;
        ListenToMain();
    }

    private void SynchronizeToggles(bool isOn)
    {
        _isSynchronizing = true;
        try
        {
            foreach (var toggle in _toggles)
            {
                toggle.IsOn = isOn;
            }
        }
        finally
        {
            _isSynchronizing = false;
        }
    }

    private void OnChildToggleChanged(bool isOn)
    {
        if (!_isSynchronizing)
        {
            UpdateMainToggle();
        }
    }

    private void ListenToMain()
    {
        if (_listenedMain is null && !EngineObject.IsAbsent(_mainToggle))
        {
            _listenedMain = _mainToggle;
            _listenedMain!.ValueChanged += SynchronizeToggles;
        }
    }

    private void StopListeningToMain()
    {
        _listenedMain?.ValueChanged -= SynchronizeToggles;
        _listenedMain = null;
    }
}
