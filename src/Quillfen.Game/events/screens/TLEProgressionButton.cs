using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Events.Screens;

/// <summary>
/// An event's button on the location, shown while the event's current state has a progression. Its score changes are
/// replayed by the button's progression delegate (`events/screens/location`), in the location's progress queue.
/// </summary>
public sealed class TLEProgressionButton : BaseBehaviour, IInjectable
{
    private TLESystem? _tleSystem;
    private ITLEInstance? _tle;

    [field: Serialized]
    public TLE? Event { get; set; }

    /// <summary>What is shown while the event has a progression: the button's face.</summary>
    [field: Serialized]
    public SceneObject? Face { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    protected override void OnUpdate()
    {
        var shown = Tle()?.CurrentState.Progression is not null;
        if (Face is not null && Face.ActiveSelf != shown)
        {
            Face.SetActive(shown);
        }
    }

    private ITLEInstance? Tle()
    {
        if (_tle is null && Event is not null && _tleSystem is not null)
        {
            _tleSystem.TLEs.TryGetValue(Event, out _tle);
        }

        return _tle;
    }
}
