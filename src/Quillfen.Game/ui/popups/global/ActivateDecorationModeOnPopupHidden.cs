using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Location.Decorations;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

/// <summary>Once its button was pressed, starts customizing the decoration as soon as the popup has gone.</summary>
public sealed class ActivateDecorationModeOnPopupHidden : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private Popup? _popup;
    private Popup? _subscribed;
    private DecorationCustomizationActivator? _decorationCustomizationActivator;
    private UiButton? _subscribedButton;

    /// <summary>The button that asks for the decoration; pressing it does not close the popup by itself.</summary>
    [field: Serialized]
    public UiButton? Button { get; set; }

    public bool IsWaitingForHidden => _subscribed is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup>();
    }

    public void Init() => _decorationCustomizationActivator = GetComponent<DecorationCustomizationActivator>();

    public void Dispose() => Unsubscribe();

    /// <summary>The button: listens to the popup's hiding once, however often it is pressed.</summary>
    public void ActivateDecorationOnHidden()
    {
        if (_subscribed is not null || _popup is null)
        {
            return;
        }

        _subscribed = _popup;
        _subscribed.Hidden += OnHidden;
    }

    protected override void OnEnable()
    {
        _subscribedButton = Button;
        _subscribedButton?.Clicked += ActivateDecorationOnHidden;
    }

    protected override void OnDisable()
    {
        _subscribedButton?.Clicked -= ActivateDecorationOnHidden;
        _subscribedButton = null;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnHidden(Popup popup)
    {
        Unsubscribe();
        if (_decorationCustomizationActivator is null)
        {
            EngineLog.Error("[ActivateDecorationModeOnPopupHidden] No decoration customization activator on '" + SceneObject.Name + "'.", this);
            return;
        }

        _decorationCustomizationActivator.ActivateCustomization();
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.Hidden -= OnHidden;
            _subscribed = null;
        }
    }
}
