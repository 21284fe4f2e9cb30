/*
 * Turns clicks on the UiButton of its own object into a request to the bank system for its popup.
 * The handler is attached on enable and detached from that same button on disable, so repeated
 * enabling doesn't stack it. Without a bank system a click does nothing.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.PiggiBank.UI;

/// <summary>A button that shows the bank's popup of its state.</summary>
public sealed class PiggyBankShowPopupAction : BaseBehaviour, IInjectable
{
    private PiggyBankSystem? _piggyBankSystem;
    private UiButton? _button;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
    }

    public void ShowPiggyBankPopup() => _piggyBankSystem?.ShowPiggyBankPopup();

    protected override void OnEnable()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += ShowPiggyBankPopup;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= ShowPiggyBankPopup;
            _button = null;
        }
    }
}
