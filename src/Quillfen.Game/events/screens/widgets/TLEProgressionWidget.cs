using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// The on-screen view of one event's progression. Hosts bind it through the presenter hub on its object, then either
/// show it as it stands or play the event's score records on it one by one; it only draws, and never gives a reward.
/// </summary>
public abstract class TLEProgressionWidget : BaseBehaviour, ITLEProgressionWidget, IPresenter<TLE>, IInjectable
{
    private TLESystem? _tleSystem;

    /// <summary>The event shown; none until the widget is bound.</summary>
    public virtual ITLEInstance? EventInstance { get; private set; }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Initialize(TLE model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var system = _tleSystem ?? throw new InvalidOperationException("[TLEProgressionWidget] " + SceneObject.Name + " is bound before its dependencies were injected.");
        EventInstance = system.TLEs[model];
        OnBound();
    }

    /// <summary>Called after every binding, once <see cref="EventInstance"/> is the bound event's.</summary>
    protected virtual void OnBound()
    {
    }

    /// <summary>Draws the event's progression as it stands, without playing a change.</summary>
    public abstract IEnumerator Show();

    /// <summary>Draws the progression as it stood before the record and prepares the view of its pending reward.</summary>
    public abstract IEnumerator ShowWithRecord(TLEProgressionRecord record);

    /// <summary>Plays the record's change and ends on its next values.</summary>
    public abstract IEnumerator PresentRecord(TLEProgressionRecord record);

    /// <summary>Lets go of what the showing made, or plays the widget's hiding.</summary>
    public abstract IEnumerator Hide();

    /// <summary>The view of the pack's reward on this widget; none when it has none.</summary>
    public abstract ITLERewardSequenceController? GetRewardController(ProductPack pack);

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <summary>The progression of the bound event's current state; none while unbound or in a state without one.</summary>
    protected ITLEProgressionInstance? Progression => EventInstance?.CurrentState?.Progression;
}
