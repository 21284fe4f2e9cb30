/*
 * Answers the start-mode questions with values a test has set and stores the options it is handed,
 * so a non-null HandledOptions shows that this handler was chosen.
 */
using Quillfen.Startup.Execution;

namespace Quillfen.Game.Tests.Startup.Execution;

/// <summary>A start-mode handler whose answers a test sets; it keeps the options it was handed.</summary>
public sealed class RecordingExecutionHandler : GameExecutionHandler
{
    public string HandlerName { get; set; } = "RecordingExecutionHandler";

    /// <summary>
    /// A handler left as it is stands for the bot mode.
    /// </summary>
    public GameExecutionArgument Argument { get; set; } = GameExecutionArgument.Match3Bot;

    public bool CanHandle { get; set; } = true;

    public bool IsDefault { get; set; }

    public Dictionary<string, string>? HandledOptions { get; private set; }

    public override string DebugName => HandlerName;

    public override GameExecutionArgument ExecutionArgument => Argument;

    public override bool CanBeHandled => CanHandle;

    public override bool IsDefaultExecutive => IsDefault;

    /// <summary>
    /// Keeps the dictionary itself, not a copy.
    /// </summary>
    protected override void OnExecutionHandling(Dictionary<string, string> options) => HandledOptions = options;
}
