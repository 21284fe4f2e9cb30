/*
 * Resolves the command queue from the container at injection and hands out that same instance on
 * each read, so InjectDependencies must run before CommandExecutor is read; a second injection
 * replaces the kept queue.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Gives the scene's command queue as the executor.</summary>
public sealed class CommandQueueExecutorProvider : ICommandExecutorProvider, IInjectable
{
    private CommandExecutionQueue? _commandExecutionQueue;

    /// <exception cref="InvalidOperationException">Asked before injection.</exception>
    public ICommandExecutor CommandExecutor =>
        _commandExecutionQueue ?? throw new InvalidOperationException("The command queue is not injected yet.");

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _commandExecutionQueue = container.Resolve<CommandExecutionQueue>();
    }
}
