/*
 * Ties a button to the popup system while enabled: enabling attaches the press subscription,
 * disabling detaches it, and a press asks the system to hide all popups unstashed.
 */
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>A button that closes every shown popup for good.</summary>
public sealed class CloseAllPopupsWithButtonPressed : BaseBehaviour, IInjectable
{
    private PopupSystem? _popupSystem;
    private ButtonPressSubscription? _pressSubscription;

    [field: Serialized]
    public Gesture? CloseButton { get; set; }

    public void InjectDependencies(DependencyContainer container) => _popupSystem = container.Resolve<PopupSystem>();

    public void Press() => _popupSystem?.HideAll(null, false);

    protected override void OnEnable()
    {
        _pressSubscription ??= new ButtonPressSubscription(Press);
        // The button is read at each enabling, so one assigned later is followed from the next
        // enabling.
        _pressSubscription.Attach(CloseButton);
    }

    protected override void OnDisable() => _pressSubscription?.Detach();
}
