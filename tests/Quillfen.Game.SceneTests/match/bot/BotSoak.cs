using System.Text;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Boosters;
using Quillfen.Match.Bot;
using Quillfen.Match.Levels;
using Quillfen.Match.Matching;
using Quillfen.Match.Swap;
using Quillfen.Testing;
using Xunit.Sdk;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>
/// The bot on a test level in the game's match-3 scene, with the level random and the bot's own seeded from one
/// number, and a check of the board after every settle: the turn clock stable, no ready match while automatching is
/// on, a possible move, no empty cell, nothing busy (the watchdog's cells, chips, impacts and clock, the match and
/// swap systems) and no error logged. A failure names the level, the seed and every move played.
/// </summary>
public sealed class BotSoak : IDisposable
{
    private readonly List<BotMove> _moves = new();
    private readonly List<string> _strikes = new();
    private readonly Instantiator _instantiator;
    private readonly CommandExecutionQueue _queue;

    /// <param name="boosterUseChance">The share of turns on which the bot strikes with a booster first; its items then never run out.</param>
    public BotSoak(string levelName, int seed, float boosterUseChance = 0f)
    {
        LevelName = levelName;
        Seed = seed;
        // Soaks play far longer than a level lasts: the board of the level, with an end it never reaches.
        Run = Match3Run.OfLevel(w => StartFillLevel.Endless(w.Assets.Load<Level>(Match3Run.TestLevels + levelName), seed));
        Run.Load(isShuffleEnabled: true);
        var container = Run.Context.Container;
        Bot = container.Resolve<BotAgent>();
        Swaps = container.Resolve<SwapSystem>();
        Matcher = container.Resolve<MatchSystem>();
        Clock = container.Resolve<FieldStabilizationSystem>();
        _queue = container.Resolve<CommandExecutionQueue>();
        _instantiator = container.Resolve<Instantiator>();
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true)
            .Watch("match system", () => Matcher.IsStable ? [] : [Matcher.PendingMatches.Count + " pending matches"])
            .Watch("swap system", () => Swaps.IsSwapping ? [Swaps.Swaps.Count + " swaps in progress"] : []);
        Bot.MoveChooser = new RandomBotMoveChooser(seed);
        Bot.MovePlayed += _moves.Add;
        if (boosterUseChance > 0f)
        {
            Bot.BoosterUseChance = boosterUseChance;
            Bot.StartPlaying(seed);
            Bot.StopPlaying();
            Bot.BoosterUsed += (presenter, cell) => _strikes.Add(presenter.Name + " at " + Describe(cell.GridPosition) + " before move " + (_moves.Count + 1));
            var presenters = Run.Scene!.RootObjects.SelectMany(r => r.GetComponentsInChildren<BoosterPresenter>(includeInactive: true)).ToList();
            foreach (var presenter in presenters)
            {
                presenter.BoosterSystem.InventoryItem!.IsInfinite = true;
            }

            Watchdog.Watch("boosters", () => presenters.Where(p => p.IsInBoosterMode || p.IsAnimationPlaying).Select(p => p.Name + " is in booster mode"));
        }

        // The first frame runs the clock's first pass (the shuffle of a board that starts without a move).
        Run.Host.Step();
    }

    public string LevelName { get; }

    public int Seed { get; }

    public Match3Run Run { get; }

    public BotAgent Bot { get; }

    public SwapSystem Swaps { get; }

    public MatchSystem Matcher { get; }

    public FieldStabilizationSystem Clock { get; }

    public SoftLockWatchdog Watchdog { get; }

    public IReadOnlyList<BotMove> Moves => _moves;

    /// <summary>Plays <paramref name="count"/> moves, one per settled board, checking the board before each and after the last.</summary>
    public void PlayMoves(int count)
    {
        for (var i = 0; i < count; i++)
        {
            SettleAndCheck();
            if (Bot.TryUseBooster())
            {
                SettleAndCheck();
            }

            if (!Bot.TryPlayMove())
            {
                Fail("the bot found no move on a board the check passed");
            }
        }

        SettleAndCheck();
    }

    /// <summary>Lets the bot play on its own for <paramref name="count"/> moves, checking the board at each of its turns.</summary>
    public void PlayAutomatically(int count, int maxFramesPerMove = SoftLockWatchdog.DefaultMaxFrames)
    {
        // The bot's events run inside the frame, whose callbacks log exceptions: a failure is kept and raised here.
        string? failure = null;
        Bot.TurnStarting += () =>
        {
            failure ??= Problems() is { Count: > 0 } problems ? string.Join("\n  ", problems) : null;
            if (failure is not null)
            {
                Bot.StopPlaying();
            }
        };
        Bot.NoMoveFound += () => failure ??= "the bot found no move";
        Bot.StartPlaying(Seed, Bot.MovesPlayed + count);
        var framesSinceMove = 0;
        var played = Bot.MovesPlayed;
        while (Bot.IsPlaying)
        {
            Run.Host.Step();
            if (failure is not null)
            {
                Fail(failure);
            }

            if (Bot.MovesPlayed != played)
            {
                played = Bot.MovesPlayed;
                framesSinceMove = 0;
            }
            else if (++framesSinceMove > maxFramesPerMove)
            {
                Fail("the bot made no move within " + maxFramesPerMove + " frames; busy: " + string.Join("; ", Watchdog.BusyReport()));
            }
        }

        SettleAndCheck();
    }

    /// <summary>Plays the moves as commands of their own, as a player's replay would.</summary>
    public void Replay(IEnumerable<BotMove> moves)
    {
        foreach (var move in moves)
        {
            SettleAndCheck();
            _moves.Add(move);
            _queue.ExecuteCommand(_instantiator.InstantiateObject(new SwapCommand(move.From, move.Direction)));
        }

        SettleAndCheck();
    }

    public void SettleAndCheck()
    {
        try
        {
            Watchdog.Settle();
        }
        catch (FailException exception)
        {
            Fail(exception.Message);
        }

        CheckOrFail();
    }

    /// <summary>What is wrong with the board now, one line each; empty when it is sound.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        if (!Clock.IsFieldStable)
        {
            problems.Add("the turn clock is not stable");
        }

        if (Matcher.IsAutomatchingEnabled && Matcher.HasMatchesInCurrentZone)
        {
            foreach (var match in Matcher.RulesInstance.FindAllMatches(true))
            {
                problems.Add("a ready match at " + string.Join(" ", match.Positions.Select(Describe)));
            }
        }

        if (!Swaps.HasPossibleMove())
        {
            problems.Add("no possible move");
        }

        problems.AddRange(Run.Grid.Cells.Where(c => c.IsEmpty).Select(c => "cell " + Describe(c.GridPosition) + " is empty"));
        problems.AddRange(Watchdog.BusyReport());
        problems.AddRange(Run.Host.Errors.Select(e => "logged: " + e));
        return problems;
    }

    /// <summary>The board row by row from the bottom: each cell's position and its chip's name.</summary>
    public string DescribeBoard() => string.Join(
        " ",
        Run.Grid.Cells.OrderBy(c => c.GridPosition.Y).ThenBy(c => c.GridPosition.X).Select(c => Describe(c.GridPosition) + (c.Chip is { } chip ? chip.Name : "-")));

    public void Dispose() => Run.Dispose();

    private void CheckOrFail()
    {
        var problems = Problems();
        if (problems.Count > 0)
        {
            Fail(string.Join("\n  ", problems));
        }
    }

    private void Fail(string what)
    {
        var text = new StringBuilder()
            .Append("Level ").Append(LevelName).Append(", seed ").Append(Seed)
            .Append(" (").Append(SoakSettings.SeedVariable).Append('=').Append(Seed).Append("), after ").Append(_moves.Count).Append(" moves:\n  ")
            .Append(what)
            .Append("\nThe moves: ").Append(string.Join(", ", _moves));
        if (_strikes.Count > 0)
        {
            text.Append("\nThe booster strikes: ").Append(string.Join(", ", _strikes));
        }

        throw new XunitException(text.ToString());
    }

    private static string Describe(Vector2Int position) => "(" + position.X + ", " + position.Y + ")";
}
