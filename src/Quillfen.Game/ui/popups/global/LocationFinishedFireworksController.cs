/*
 * Switches the spawner beside it on at the popup's Shown event and off at its Hiding event, having
 * kept it off since creation. Injection resolves the popup and has to come before Init, which
 * attaches the handlers and does nothing without a popup. Dispose and OnDestroy both detach them.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Presentation.Particles;

namespace Quillfen.Global.Popups;

/// <summary>Lets its fireworks spawner run from the moment its popup is shown until it starts hiding.</summary>
[RequireComponent(typeof(RandomSpawnerInRect))]
public sealed class LocationFinishedFireworksController : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private Popup? _popup;
    private Popup? _subscribed;

    public RandomSpawnerInRect? Spawner => GetComponent<RandomSpawnerInRect>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup>();
    }

    public void Init()
    {
        // With a popup already subscribed, a repeated Init adds no second pair of handlers.
        if (_subscribed is null && _popup is not null)
        {
            _subscribed = _popup;
            _subscribed.Shown += OnShown;
            _subscribed.Hiding += OnHiding;
        }
    }

    public void Dispose() => Unsubscribe();

    // A fresh one waits for its popup to be shown.
    protected override void OnCreate() => SetSpawning(false);

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        // Clearing the field lets Dispose and OnDestroy both run, in either order: the later one
        // finds nothing to detach.
        if (_subscribed is not null)
        {
            _subscribed.Shown -= OnShown;
            _subscribed.Hiding -= OnHiding;
            _subscribed = null;
        }
    }

    private void OnShown(Popup popup) => SetSpawning(true);

    private void OnHiding(Popup popup) => SetSpawning(false);

    private void SetSpawning(bool isOn)
    {
        if (Spawner is { } spawner)
        {
            spawner.Enabled = isOn;
        }
    }
}
