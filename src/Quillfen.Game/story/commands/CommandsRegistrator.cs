namespace Quillfen.Story.Commands;

/// <summary>Counts the pending commands of each registration id, so that commands standing for one thing act once.</summary>
public sealed class CommandsRegistrator
{
    private readonly Dictionary<object, int> _registeredCommands = new();

    /// <summary>Adds one pending command under the command's id.</summary>
    public void RegisterCommand(Command command)
    {
        var id = IdOf(command);
        _registeredCommands[id] = _registeredCommands.GetValueOrDefault(id) + 1;
    }

    /// <summary>Removes one pending command under the command's id; the count never goes below 0.</summary>
    public void UnRegisterCommand(Command command)
    {
        var id = IdOf(command);
        if (_registeredCommands.TryGetValue(id, out var count))
        {
            _registeredCommands[id] = Math.Clamp(count - 1, 0, count);
        }
    }

    /// <summary>The pending commands under the command's id; 0 when none was registered.</summary>
    public int GetCount(Command command) => _registeredCommands.GetValueOrDefault(IdOf(command));

    // A kind whose shared id is missing (an unset reference) falls back to the command itself.
    private static object IdOf(Command command)
    {
        ArgumentNullException.ThrowIfNull(command);
        return command.GetRegistrationId() ?? command;
    }
}
