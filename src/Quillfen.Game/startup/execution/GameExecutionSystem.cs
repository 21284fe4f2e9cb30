using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;

namespace Quillfen.Startup.Execution;

/// <summary>
/// The entry scene's dispatcher: on its first frame it reads the "executionMode" option and lets the handler of that
/// mode start the game, else the default handler.
/// </summary>
public sealed class GameExecutionSystem : BaseBehaviour
{
    public const string ModeCommandArgument = "executionMode";

    private readonly Dictionary<GameExecutionArgument, IGameExecutionHandler> _executives = new();

    /// <summary>The handler that runs when no other one does; none until a default handler registers.</summary>
    public IGameExecutionHandler? DefaultExecutionHandler { get; set; }

    /// <summary>The process's arguments after the program's own path; a test or a host may set its own.</summary>
    public IReadOnlyList<string> CommandLineArguments { get; set; } = Environment.GetCommandLineArgs().Skip(1).ToArray();

    /// <summary>Whether the dispatch has run; it runs once.</summary>
    public bool HasDispatched { get; private set; }

    public void Register(IGameExecutionHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_executives.TryGetValue(handler.ExecutionArgument, out var registered))
        {
            EngineLog.Error(
                "IGameExecutionHandler '" + registered.DebugName + "' "
                + string.Format("already registered to '{0}'. Attempt from {1}", handler.ExecutionArgument, handler.DebugName),
                this);
            return;
        }

        _executives.Add(handler.ExecutionArgument, handler);
    }

    public void Unregister(IGameExecutionHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _executives.Remove(handler.ExecutionArgument);
    }

    /// <summary>The handler registered for the mode, if any.</summary>
    public IGameExecutionHandler? GetHandler(GameExecutionArgument argument) => _executives.GetValueOrDefault(argument);

    protected override void OnStart()
    {
        if (!HasDispatched)
        {
            HasDispatched = true;
            Dispatch();
        }
    }

    private void Dispatch()
    {
        var options = ParseOptions();
        if (options.TryGetValue(ModeCommandArgument, out var mode)
            && TryParseExact(mode, out var argument)
            && _executives.TryGetValue(argument, out var handler))
        {
            if (handler.CanBeHandled)
            {
                EngineLog.Info("GameExecutionSystem: Do execution by '" + handler.DebugName + "' executive", this);
                handler.Handle(options);
                return;
            }

            EngineLog.Warning("GameExecutionSystem: Wanted to execute '" + handler.DebugName + "' executive, but it can't handle", this);
        }

        EngineLog.Info("GameExecutionSystem: Do execution by Default executive", this);
        DefaultExecutionHandler?.Handle(options);
    }

    // A command line the parser refuses (an option given twice) must not leave the game in the entry scene.
    private Dictionary<string, string> ParseOptions()
    {
        try
        {
            return ExecutionUtils.ParseArguments(string.Join(' ', CommandLineArguments));
        }
        catch (ArgumentException error)
        {
            EngineLog.Error("GameExecutionSystem: The command line could not be read, so it is ignored: " + error.Message, this);
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    // Enum.TryParse would also take numbers and any letter case; only a value's exact name counts.
    private static bool TryParseExact(string text, out GameExecutionArgument argument)
    {
        foreach (var value in Enum.GetValues<GameExecutionArgument>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal))
            {
                argument = value;
                return true;
            }
        }

        argument = default;
        return false;
    }
}
