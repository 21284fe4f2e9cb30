using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Startup.Execution;

namespace Quillfen.Match.Bot;

/// <summary>
/// The bot's start mode: it loads its scene (the one that starts the current level) behind the logo screen and begins
/// a <see cref="BotLevelRun"/>, which lets the match-3 scene's bot play that level to its end and then quits, so a
/// headless run plays one level and exits.
/// </summary>
public sealed class BotExecutionSceneLoadingHandler : GameExecutionHandler
{
    public const string SeedOption = "botSeed";
    public const string MovesOption = "botMoves";
    public const string LevelsOption = "botLevels";
    public const int DefaultSeed = 1;

    private readonly Dictionary<string, string> _executionArguments = new(StringComparer.Ordinal);

    [Serialized]
    private SceneReference _match3Scene = new();

    public override string DebugName => "BotExecutionSceneLoadingHandler";

    public override GameExecutionArgument ExecutionArgument => GameExecutionArgument.Match3Bot;

    // Without a scene to start from there is no bot run, and the default start runs instead.
    public override bool CanBeHandled => SceneToLoad.HasValue;

    public override bool IsDefaultExecutive => false;

    /// <summary>The scene the level is played in; its bot is started once it has loaded.</summary>
    public SceneReference Match3Scene
    {
        get => _match3Scene;
        set => _match3Scene = value ?? new SceneReference();
    }

    /// <summary>The options the run was started with.</summary>
    public IReadOnlyDictionary<string, string> ExecutionArguments => _executionArguments;

    /// <summary>The run begun by the last handling; none before.</summary>
    public BotLevelRun? Run { get; private set; }

    protected override void OnExecutionHandling(Dictionary<string, string> options)
    {
        _executionArguments.Clear();
        foreach (var (key, value) in options)
        {
            _executionArguments[key] = value;
        }

        if (Run is not null)
        {
            EngineObject.Destroy(Run.SceneObject);
        }

        var seed = ReadNumber(SeedOption, DefaultSeed, minimum: int.MinValue);
        var moves = ReadNumber(MovesOption, 0, minimum: 0);
        var levels = ReadNumber(LevelsOption, 1, minimum: 1);
        Run = BotLevelRun.Begin(World, LoadingSystem, _match3Scene, seed, moves, levels);
    }

    // A bad value is the caller's typo: the run goes on with the default, and says so.
    private int ReadNumber(string option, int fallback, int minimum)
    {
        if (!_executionArguments.TryGetValue(option, out var text))
        {
            return fallback;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= minimum)
        {
            return value;
        }

        EngineLog.Warning("[BotExecutionSceneLoadingHandler] The option " + option + "=" + text + " is not a usable whole number; " + fallback + " is used.", this);
        return fallback;
    }
}
