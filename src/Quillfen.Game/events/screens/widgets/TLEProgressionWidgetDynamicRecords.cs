using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// The shape of a widget for the score changes of an event's button on the location: bound like a progression widget,
/// it plays the buttons' records instead of the progression records.
/// </summary>
public abstract class TLEProgressionWidgetDynamicRecords : BaseBehaviour, IPresenter<TLE>, IInjectable
{
    private TLESystem? _tleSystem;

    /// <summary>The event shown; none until the widget is bound.</summary>
    public ITLEInstance? EventInstance { get; private set; }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Initialize(TLE model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var system = _tleSystem ?? throw new InvalidOperationException("[TLEProgressionWidgetDynamicRecords] " + SceneObject.Name + " is bound before its dependencies were injected.");
        EventInstance = system.TLEs[model];
    }

    public abstract IEnumerator Show();

    public abstract IEnumerator ShowWithRecord(TLEProgressionDynamicButtonsRecord record);

    public abstract IEnumerator PresentRecord(TLEProgressionDynamicButtonsRecord record);

    public abstract IEnumerator Hide();

    public abstract ITLERewardSequenceController? GetRewardController(ProductPack pack);

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }
}
