/*
 * Holds a coin reward as a persistent command: PersistentCommandsExecutionSystem keeps it from
 * Register until Cancel, and TryExecute pays it out. InjectDependencies has to run first, because
 * it fills both fields that those methods use.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.CommandRestart;

/// <summary>A reward that registers itself before it is handed out, as the game's reward commands do.</summary>
public sealed class RewardCommand : IPersistentCommand, IInjectable
{
    public int Coins;

    private PersistentCommandsExecutionSystem _system = null!;
    private EffectLog _effects = null!;

    public void InjectDependencies(DependencyContainer container)
    {
        _system = container.Resolve<PersistentCommandsExecutionSystem>();
        _effects = container.Resolve<EffectLog>();
    }

    public void Register() => _system.Register(this);

    public void TryExecute(Action<IPersistentCommand, bool> resultCallback)
    {
        // The grant comes before the callback, so whoever receives the result finds the coins
        // already granted.
        _effects.Grant(Coins);
        resultCallback(this, true);
    }

    public void Sync(State state) => state.SyncInt("coins", ref Coins, 0);

    public void Cancel() => _system.Unregister(this);
}
