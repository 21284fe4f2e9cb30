using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Decorations.UI;

/// <summary>One skin's button in the skin panel: a toggle that is on for the previewed skin; turning it on selects the skin.</summary>
public sealed class DecorationSkinButtonPresenter : BaseBehaviour, IPresenter<DecorationSkin>, IInjectable
{
    [Serialized]
    private UiToggle? _toggle;

    private DecorationCustomizationSystem? _customizationSystem;
    private UiToggle? _subscribedToggle;

    public event Action<DecorationSkinButtonPresenter>? Selected;

    public DecorationSkin? DecorationSkin { get; private set; }

    public UiToggle? Toggle
    {
        get => _toggle;
        set => _toggle = value;
    }

    public bool IsOn => _toggle?.IsOn == true;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _customizationSystem = container.ResolveOptional<DecorationCustomizationSystem>();
    }

    public void Initialize(DecorationSkin model)
    {
        ArgumentNullException.ThrowIfNull(model);
        DecorationSkin = model;
        _toggle?.SetIsOnWithoutNotify(_customizationSystem is not null && ReferenceEquals(_customizationSystem.PreviewSkin, model));
    }

    /// <summary>Turns the toggle off without telling: another skin was chosen.</summary>
    public void Deselect() => _toggle?.SetIsOnWithoutNotify(false);

    /// <summary>Turns the toggle on without telling: the caller selects.</summary>
    public void Select()
    {
        if (_toggle is null)
        {
            return;
        }

        _toggle.SetIsOnWithoutNotify(true);
        _toggle.Group?.NotifyToggleOn(_toggle, sendCallback: false);
    }

    protected override void OnCreate()
    {
        _subscribedToggle = _toggle;
        _subscribedToggle?.ValueChanged += OnToggleChanged;
    }

    protected override void OnDestroy()
    {
        _subscribedToggle?.ValueChanged -= OnToggleChanged;
        _subscribedToggle = null;
    }

    private void OnToggleChanged(bool isOn)
    {
        if (isOn)
        {
            Selected?.Invoke(this);
            return;
        }

        // A second tap on the chosen skin leaves it chosen.
        if (DecorationSkin is not null && ReferenceEquals(_customizationSystem?.PreviewSkin, DecorationSkin))
        {
            _toggle?.SetIsOnWithoutNotify(true);
        }
    }
}
