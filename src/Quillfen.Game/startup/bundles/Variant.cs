/*
 * Tracks whether one named bundle set is in force, as a small state machine. Activate and
 * Deactivate note a pending change and pass it to UpdateState, which asks the manager whether the
 * variant has bundles and may change now, then settles the state or leaves it pending.
 * InjectDependencies has to run before an UpdateState that needs the manager. Sync carries just
 * the state and the name.
 */
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Startup.Bundles;

/// <summary>
/// A named set of bundles that replace their base bundles while active. A change waits as pending while a bundle it
/// affects is in use, and takes effect at a later manifest update.
/// </summary>
public sealed partial class Variant : ISynchronizable, IInjectable
{
    private string _name;
    private State _state;
    private AssetBundleManager? _assetBundleManager;

    public Variant(string name)
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
    }

    /// <summary>For reading from a save.</summary>
    public Variant()
    {
        _name = string.Empty;
    }

    public string Name => _name;

    public State CurrentState => _state;

    /// <summary>
    /// A pending deactivation still counts as active, since it has not taken effect yet.
    /// </summary>
    public bool IsActive => _state is State.Active or State.PendingDeactivation;

    public bool IsPending => _state is State.PendingActivation or State.PendingDeactivation;

    public bool IsExpired => _state == State.Inactive;

    public void InjectDependencies(DependencyContainer container) => _assetBundleManager = container.Resolve<AssetBundleManager>();

    public void Activate()
    {
        switch (_state)
        {
            // Takes back a deactivation that has not happened, so the manager need not be asked.
            case State.PendingDeactivation:
                _state = State.Active;
                break;
            case State.Inactive:
                _state = State.PendingActivation;
                UpdateState();
                break;
        }
    }

    public void Deactivate()
    {
        switch (_state)
        {
            case State.Missing:
            // An activation that has not taken effect is dropped at once.
            case State.PendingActivation:
                _state = State.Inactive;
                break;
            case State.Active:
                _state = State.PendingDeactivation;
                UpdateState();
                break;
        }
    }

    public void UpdateState()
    {
        if (_state is State.Inactive or State.Active)
        {
            return;
        }

        // Missing is tried again as a pending activation, so bundles that have turned up since can
        // activate it.
        if (_state == State.Missing)
        {
            _state = State.PendingActivation;
        }

        var manager = _assetBundleManager ?? throw new InvalidOperationException($"Variant '{_name}' is not injected.");
        if (!manager.HasVariantBundles(_name))
        {
            _state = State.Missing;
            return;
        }

        if (manager.CanVariantChange(_name))
        {
            _state = _state == State.PendingActivation ? State.Active : State.Inactive;
        }
    }

    public void Sync(Modules.Core.Plain.Synchronization.States.State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var value = (int)_state;
        state.SyncInt("state", ref value, (int)State.Inactive);
        // A number that names no state, such as 7, is read as Inactive.
        _state = Enum.IsDefined((State)value) ? (State)value : State.Inactive;
        string? name = _name;
        state.SyncString("name", ref name, null);
        _name = name ?? string.Empty;
    }

    public override string ToString() => $"{_name} ({_state})";
}
