using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The time left until the event's current state finishes; zero while no event is bound.</summary>
public sealed class TLETimeToStateFinishPresenter : SimpleTMPTimerPresenter, IPresenter<TLE>
{
    private TLESystem? _tleSystem;
    private ITLEInstance? _instance;

    public override TimeSpan DisplayTime => _instance?.CurrentState?.TimeToFinish ?? TimeSpan.Zero;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Initialize(TLE model)
    {
        _instance = TLEPresenterLookup.Find(_tleSystem, model, this);
        UpdateText();
    }
}
