/*
 * Passes clicks on the button found at enabling to the bank's SendTryPurchaseEvent, and stops
 * listening on disabling.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.PiggiBank.UI;

/// <summary>Reports every tap on the bank's buy button, and whether the bank could be bought at that moment.</summary>
public sealed class PiggyBankBuyButtonAnalyticsAction : BaseBehaviour, IInjectable
{
    private PiggyBankSystem? _piggyBankSystem;
    private UiButton? _cachedButton;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
    }

    protected override void OnEnable()
    {
        _cachedButton = GetComponent<UiButton>();
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked += OnClicked;
        }
    }

    protected override void OnDisable()
    {
        // Unhooks from the button cached at enabling rather than looking it up again, so the
        // handler leaves the instance it was added to.
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked -= OnClicked;
            _cachedButton = null;
        }
    }

    /// <summary>
    /// The bank is read at click time, so injection may follow enabling; without a bank a click
    /// reports nothing.
    /// </summary>
    private void OnClicked() => _piggyBankSystem?.SendTryPurchaseEvent();
}
