using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>
/// Of several events, binds the hub on its object to the one out of its default state; its object shows only while
/// exactly one is, since the view has room for one event.
/// </summary>
public sealed class TLEPresenterInitializerMultiple : BaseBehaviour, IInjectable
{
    private readonly List<ITLEInstance> _tles = new();
    private readonly List<ITLEInstance> _running = new();
    private TLESystem? _tleSystem;

    [field: Serialized]
    public List<TLE> Events { get; set; } = new();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    protected override void OnCreate()
    {
        foreach (var tle in Events ?? [])
        {
            var instance = TLEPresenterLookup.Find(_tleSystem, tle, this);
            _tles.Add(instance);
            instance.StateChanged += OnStateChanged;
        }

        UpdateActivity();
    }

    protected override void OnDestroy()
    {
        foreach (var instance in _tles)
        {
            instance.StateChanged -= OnStateChanged;
        }

        _tles.Clear();
    }

    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current) => UpdateActivity();

    private void UpdateActivity()
    {
        _running.Clear();
        foreach (var instance in _tles)
        {
            // A state without its asset counts as running: only a default state is idle.
            if (instance.CurrentState?.Asset is not TLEStateDefault)
            {
                _running.Add(instance);
            }
        }

        var single = _running.Count == 1;
        SceneObject.SetActive(single);
        if (single)
        {
            GetComponent<PresenterHub>()?.Initialize(_running[0].Asset);
        }
    }
}
