namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>What the scripted commands of one run did: the names they were tried under, and the answers they still owe.</summary>
public sealed class CommandJournal
{
    public List<string> Tried { get; } = new();

    /// <summary>The result callbacks of commands that answer later, by command name.</summary>
    public Dictionary<string, Action<bool>> Pending { get; } = new();
}
