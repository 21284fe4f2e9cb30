using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Location.Unlockables;

namespace Quillfen.Story.Commands;

/// <summary>
/// A story step that moves an unlockable to another stage in two steps: <see cref="Prepare"/> has every controller of
/// the unlockable preload what that stage shows, running the command then stores it.
/// </summary>
public abstract class BaseUnlockableCommand : Command
{
    private UnlockableSystem? _unlockableSystem;

    [field: Serialized]
    public Unlockable? Unlockable { get; set; }

    /// <summary>The stage the command moves the unlockable to.</summary>
    public abstract int NextStage { get; }

    /// <summary>The unlockable's stored state.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The location does not list the unlockable.</exception>
    protected Unlockable.State State =>
        RequireSystem().GetUnlockableState(Unlockable ?? throw new InvalidOperationException("[" + GetType().Name + "] '" + Name + "' names no unlockable."));

    public Unlockable? GetUnlockable() => Unlockable;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _unlockableSystem = container.Resolve<UnlockableSystem>();
    }

    /// <summary>The preloading of what <see cref="NextStage"/> shows, over every controller of the unlockable.</summary>
    public override BaseAsyncProcess? Prepare() => State.PrepareStateChange(NextStage);

    protected override void DoInternal()
    {
        State.Stage = NextStage;
        Completed();
    }

    protected override void DoInternalSilent() => DoInternal();

    private UnlockableSystem RequireSystem() =>
        _unlockableSystem ?? throw new InvalidOperationException("[" + GetType().Name + "] The unlockable system has not been injected.");
}
