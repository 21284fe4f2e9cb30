using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Story.Commands;

/// <summary>
/// One step of a story goal: the goal prepares it, calls <see cref="Do"/> and waits for <see cref="Done"/>. Steps
/// that stand for the same thing share a registration id, and only the last pending one of them acts.
/// </summary>
public abstract class Command : BaseBehaviour, IInjectable
{
    [Serialized]
    private GameControlsMode? _goalModeOverride;

    private CommandsRegistrator? _registrator;

    /// <summary>Raised once the command has finished, at once or in a later frame.</summary>
    public event Action? Done;

    /// <summary>The controls mode the goal holds instead of its own while this command runs; none keeps the goal's.</summary>
    public GameControlsMode? GoalModeOverride
    {
        get => _goalModeOverride;
        set => _goalModeOverride = value;
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _registrator = container.Resolve<CommandsRegistrator>();
    }

    /// <summary>Starts loading what the command will show; none when there is nothing to wait for.</summary>
    public virtual BaseAsyncProcess? Prepare() => null;

    /// <summary>What the command stands for: commands with equal ids act once, by the last of them to run.</summary>
    public virtual object GetRegistrationId() => this;

    /// <summary>Acts, unless another pending command with the same id is still registered; then only raises <see cref="Done"/>.</summary>
    public void Do()
    {
        if (UnregisterAndCheckPending())
        {
            Completed();
            return;
        }

        DoInternal();
    }

    /// <summary>The debug path: applies the lasting effect at once, by the same rule as <see cref="Do"/>.</summary>
    public void DoSilent()
    {
        if (UnregisterAndCheckPending())
        {
            Completed();
            return;
        }

        DoInternalSilent();
    }

    /// <summary>Acts and calls <see cref="Completed"/> when finished.</summary>
    protected abstract void DoInternal();

    /// <summary>Applies only what must last, without presentation; the caller does not wait for <see cref="Done"/>.</summary>
    protected abstract void DoInternalSilent();

    /// <summary>Raises <see cref="Done"/>.</summary>
    protected void Completed() => Done?.Invoke();

    // True when a command with the same id is still pending, so this one must not act.
    private bool UnregisterAndCheckPending()
    {
        if (_registrator is null)
        {
            return false;
        }

        _registrator.UnRegisterCommand(this);
        return _registrator.GetCount(this) > 0;
    }
}
