using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.PiggiBank.UI;

/// <summary>Binds the presenters below its hub to the payment of the bank's price, on its first frame and on each later enable.</summary>
public sealed class PiggyBankPriceInitializer : BaseBehaviour, IInjectable
{
    private PiggyBankSystem? _piggyBankSystem;
    private bool _hasStarted;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
    }

    protected override void OnStart()
    {
        _hasStarted = true;
        Bind();
    }

    protected override void OnEnable()
    {
        if (_hasStarted)
        {
            Bind();
        }
    }

    private void Bind()
    {
        if (_piggyBankSystem?.Payment is { } payment && GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(payment);
        }
    }
}
