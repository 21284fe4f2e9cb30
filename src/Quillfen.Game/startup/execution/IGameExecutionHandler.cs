namespace Quillfen.Startup.Execution;

/// <summary>What the entry scene does in one start mode.</summary>
public interface IGameExecutionHandler
{
    string DebugName { get; }

    GameExecutionArgument ExecutionArgument { get; }

    bool CanBeHandled { get; }

    /// <param name="options">The whole parsed command line.</param>
    void Handle(Dictionary<string, string> options);
}
