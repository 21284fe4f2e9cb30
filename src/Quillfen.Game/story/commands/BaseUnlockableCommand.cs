using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Location.Unlockables;

namespace Quillfen.Story.Commands;

/// <summary>
/// A story step that moves an unlockable to its next stage in two steps: <see cref="Prepare"/> has every controller of
/// the unlockable preload what that stage shows, <see cref="Do"/> then stores it.
/// </summary>
public abstract class BaseUnlockableCommand : BaseBehaviour, IInjectable
{
    private UnlockableSystem? _unlockableSystem;

    /// <summary>Raised when the command has done its part.</summary>
    public event Action<BaseUnlockableCommand>? Done;

    [field: Serialized]
    public Unlockable? Unlockable { get; set; }

    /// <summary>The stage the command moves the unlockable to.</summary>
    public abstract int NextStage { get; }

    /// <summary>The unlockable's stored state.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The location does not list the unlockable.</exception>
    protected Unlockable.State State =>
        RequireSystem().GetUnlockableState(Unlockable ?? throw new InvalidOperationException("[" + GetType().Name + "] '" + Name + "' names no unlockable."));

    public Unlockable? GetUnlockable() => Unlockable;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _unlockableSystem = container.Resolve<UnlockableSystem>();
    }

    /// <summary>The preloading of what <see cref="NextStage"/> shows, over every controller of the unlockable.</summary>
    public BaseAsyncProcess Prepare() => State.PrepareStateChange(NextStage);

    /// <summary>Stores <see cref="NextStage"/> and raises <see cref="Done"/>.</summary>
    public void Do()
    {
        State.Stage = NextStage;
        Done?.Invoke(this);
    }

    private UnlockableSystem RequireSystem() =>
        _unlockableSystem ?? throw new InvalidOperationException("[" + GetType().Name + "] The unlockable system has not been injected.");
}
