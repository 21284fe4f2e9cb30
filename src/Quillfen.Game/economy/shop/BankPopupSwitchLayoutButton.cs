/*
 * Answers a click by sending an analytics event and then asking the shop popup to show its current
 * content in ConfigToActivate. Injection supplies the popup, and the click handler is attached in
 * OnEnable and removed in OnDisable, so repeated enabling does not stack handlers.
 */
using Quillfen.Bank.Analytics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Analytics;

namespace Quillfen.Bank;

/// <summary>The show-more button: reports the tap and lays the shop out in the larger layout with the same content.</summary>
public sealed class BankPopupSwitchLayoutButton : BaseBehaviour, IInjectable
{
    private Popup? _popup;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private UiButton? _button;

    [field: Serialized]
    public BankLayoutConfig? ConfigToActivate { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.Resolve<Popup>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button ??= GetComponent<UiButton>();
        _button?.Clicked += OnClicked;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _button?.Clicked -= OnClicked;
    }

    private void OnClicked()
    {
        // Another kind of popup, no target layout or a shop without content ends the click before
        // anything is reported.
        if (_popup is not BankPopup bank || ConfigToActivate is null || bank.CurrentContentConfig is not { } content)
        {
            return;
        }

        // Without an analytics system the event is not even created, and the layout still changes.
        _analyticsSystem?.Send(_instantiator!.InstantiateObject(new BankShowMoreEvent()));
        bank.ShowPacks(content, ConfigToActivate);
    }
}
