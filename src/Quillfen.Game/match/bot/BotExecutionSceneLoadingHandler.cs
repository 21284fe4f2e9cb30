using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.PlayerActions;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;

namespace Quillfen.Match.Bot;

/// <summary>
/// The bot's start mode: it loads its scene (the one that starts the current level) behind the logo screen, lets the
/// match-3 scene's bot play that level to its end, logs each move and the end, and then asks the application to quit
/// with code 0, so a headless run plays one level and exits.
/// </summary>
public sealed class BotExecutionSceneLoadingHandler : GameExecutionHandler
{
    public const string SeedOption = "botSeed";
    public const string MovesOption = "botMoves";
    public const int DefaultSeed = 1;

    private readonly Dictionary<string, string> _executionArguments = new(StringComparer.Ordinal);

    [Serialized]
    private SceneReference _match3Scene = new();

    private BotAgent? _bot;
    private LevelCompletionSystem? _completion;
    private FieldStabilizationSystem? _stabilization;
    private bool _isWatchingLoads;
    private bool _isFinished;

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

    public int Seed { get; private set; } = DefaultSeed;

    /// <summary>The moves after which the bot stops; 0 for as many as the level takes.</summary>
    public int MovesLimit { get; private set; }

    /// <summary>The bot of the level being played, once its scene has loaded.</summary>
    public BotAgent? Bot => _bot;

    protected override void OnExecutionHandling(Dictionary<string, string> options)
    {
        _executionArguments.Clear();
        foreach (var (key, value) in options)
        {
            _executionArguments[key] = value;
        }

        Seed = ReadNumber(SeedOption, DefaultSeed, minimum: int.MinValue);
        MovesLimit = ReadNumber(MovesOption, 0, minimum: 0);
        if (!_isWatchingLoads)
        {
            LoadingSystem.SceneLoaded += OnSceneLoaded;
            _isWatchingLoads = true;
        }
    }

    protected override void OnUpdate()
    {
        // A move limit can stop the bot before the level ends; the run ends then too, rather than waiting forever.
        if (_isFinished || _bot is null || _completion is null || _bot.IsPlaying || MovesLimit == 0
            || _completion.State != LevelCompletionState.NotCompleted || _completion.IsLevelEnded
            || _stabilization is not { IsFieldStable: true })
        {
            return;
        }

        Finish("Bot level end: stopped after " + _bot.MovesPlayed + " moves, the move limit, before the level ended");
    }

    protected override void OnDestroy()
    {
        if (_isWatchingLoads)
        {
            LoadingSystem.SceneLoaded -= OnSceneLoaded;
            _isWatchingLoads = false;
        }

        ForgetLevel();
        base.OnDestroy();
    }

    private void OnSceneLoaded(SceneReference scene)
    {
        if (_isFinished || !_match3Scene.HasValue || scene != _match3Scene)
        {
            return;
        }

        var context = SceneUtils.FindSceneRoot(LoadingSystem.GetScene(scene), SceneRootType.Context)?.SceneObject.GetComponent<Context>();
        if (context is not { IsInitialized: true })
        {
            EngineLog.Error("[BotExecutionSceneLoadingHandler] The match-3 scene has loaded without a set-up context; the bot cannot play.", this);
            return;
        }

        ForgetLevel();
        _bot = context.Container.Resolve<BotAgent>();
        _completion = context.Container.Resolve<LevelCompletionSystem>();
        _stabilization = context.Container.ResolveOptional<FieldStabilizationSystem>();
        _bot.MovePlayed += OnMovePlayed;
        _bot.ActionPlayed += OnActionPlayed;
        _completion.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.BotAgent);
        EngineLog.Info("Bot level start: seed " + Seed + (MovesLimit > 0 ? ", at most " + MovesLimit + " moves" : string.Empty), this);
        _bot.StartPlaying(Seed, MovesLimit);
    }

    private void OnMovePlayed(BotMove move)
    {
        var offset = move.Direction.GetOffset();
        EngineLog.Info(
            "Bot move " + _bot!.MovesPlayed + ": (" + move.From.X + "," + move.From.Y + ") <-> ("
            + (move.From.X + offset.X) + "," + (move.From.Y + offset.Y) + ")",
            this);
    }

    private void OnActionPlayed(BaseChipPlayerAction action) =>
        EngineLog.Info("Bot move " + _bot!.MovesPlayed + ": " + action.GetType().Name, this);

    private void OnLevelEnded(bool isSucceeded, LevelResult result) =>
        Finish("Bot level end: " + result + " after " + (_bot?.MovesPlayed ?? 0) + " moves");

    private void Finish(string line)
    {
        if (_isFinished)
        {
            return;
        }

        _isFinished = true;
        EngineLog.Info(line, this);
        StartRoutine(QuitNextFrame());
    }

    // One frame later, so the level's other end-of-level receivers have run and the log line is out.
    private IEnumerator QuitNextFrame()
    {
        yield return null;
        World.Application.Quit(0);
    }

    private void ForgetLevel()
    {
        if (_bot is not null)
        {
            _bot.MovePlayed -= OnMovePlayed;
            _bot.ActionPlayed -= OnActionPlayed;
        }

        _completion?.RemoveLevelEndedEventHandler(OnLevelEnded);
        _bot = null;
        _completion = null;
        _stabilization = null;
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
