using Quillfen.Engine;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Handing a command to the provider's executor, with a warning instead of a silent loss when there is none.</summary>
public static class CommandExecutorProviderExtensions
{
    /// <summary>Hands the command to the executor; without a provider or an executor the command is dropped and a warning names it.</summary>
    /// <returns>Whether the command was handed over.</returns>
    public static bool TryExecuteCommand(this ICommandExecutorProvider? provider, ICommand command, EngineObject? source)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (provider?.CommandExecutor is not { } executor)
        {
            EngineLog.Warning("[" + (source?.GetType().Name ?? "Commands") + "] No command executor: " + command.GetType().Name + " " + command.Id + " is dropped.", source);
            return false;
        }

        executor.ExecuteCommand(command);
        return true;
    }
}
