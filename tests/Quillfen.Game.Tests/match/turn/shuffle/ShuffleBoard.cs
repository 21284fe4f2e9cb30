using Quillfen.Engine;
using Quillfen.Game.Tests.Match.Turn.Matching;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.Shuffle;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Turn.Shuffle;

/// <summary>
/// A <see cref="MatchBoard"/> with the shuffle: the move collector with the swap moves, and the shuffle system with
/// match-3 rules and no presentation views. Every drawn chip may be shuffled and none is fixed by the layout.
/// Records the shuffle's events.
/// </summary>
public sealed class ShuffleBoard : IDisposable
{
    public ShuffleBoard(string text, int seed = 7, Action<ShuffleSystem>? configure = null)
    {
        var collector = new PlayerActionCollector();
        ShuffleSystem? shuffle = null;
        ChipSwapPlayerActionProvider? provider = null;
        Match = new MatchBoard(
            text,
            seed: seed,
            install: c =>
            {
                c.BindInstance<PlayerActionCollector>(collector);
                c.BindSceneComponent<ShuffleSystem>();
            },
            compose: () =>
            {
                var systems = new SceneObject("ShuffleSystems");
                provider = systems.AddComponent<ChipSwapPlayerActionProvider>();
                shuffle = systems.AddComponent<ShuffleSystem>();
                configure?.Invoke(shuffle);
            });
        Collector = collector;
        Provider = provider!;
        Shuffle = shuffle!;
        var settings = DataAsset.Create<ChipComponentSettings>("Shuffable");
        settings.CanBeShuffled = true;
        foreach (var cell in Board.Grid.Cells)
        {
            cell.HasPredefinedChip = false;
            if (cell.Chip is { } chip)
            {
                chip.Settings = settings;
            }
        }

        Shuffle.ShuffleStarted += () => Events.Add("started");
        Shuffle.ShuffleFailed += () => Events.Add("failed");
        Shuffle.StartingShuffle += () => Events.Add("flying");
        Shuffle.FlightStarting += (_, _) => Flights++;
    }

    public MatchBoard Match { get; }

    public Quillfen.Game.Tests.Match.Board.Board Board => Match.Board;

    public PlayerActionCollector Collector { get; }

    public ChipSwapPlayerActionProvider Provider { get; }

    public ShuffleSystem Shuffle { get; }

    public List<string> Events { get; } = new();

    public int Flights { get; private set; }

    public SoftLockWatchdog Watchdog => Match.Watchdog;

    public GameTestHost Host => Match.Host;

    /// <summary>The drawn letters, sorted: the chips a shuffle must keep.</summary>
    public string Multiset() => new(Board.Text().Where(char.IsLetter).OrderBy(c => c).ToArray());

    public bool HasMove() => Match.Swap.HasPossibleMove();

    public void Dispose() => Match.Dispose();
}
