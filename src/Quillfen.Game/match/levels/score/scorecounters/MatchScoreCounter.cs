/*
 * Collects the points of each match between the start and the end of its consumption and sends the
 * total with a world position. OnMatchStartConsume opens an entry, CheckImpactingChip adds points
 * and hits to it, and OnMatchEndConsume closes it when the hits equal the match's positions.
 * InjectDependencies must come before Init, since it supplies the match system to subscribe to and
 * the centre searcher used at the end.
 */
using System.Numerics;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Score.ScoreCounters;

/// <summary>Totals the points of each match being consumed and reports them at the match's centre once every chip of it was hit.</summary>
public sealed partial class MatchScoreCounter : BaseBehaviour, IInjectable, IInitable, IDisposable, IScoreCounter
{
    private readonly List<MatchData> _matchesData = new();
    private readonly Action<Matching.Matches.MatchData> _onMatchStartConsume;
    private readonly Action<Matching.Matches.MatchData> _onMatchEndConsume;
    private MatchSystem? _matchSystem;
    private GridSystem? _gridSystem;
    private MatchCenterSearcher? _centreSearcher;

    public MatchScoreCounter()
    {
        _onMatchStartConsume = OnMatchStartConsume;
        _onMatchEndConsume = OnMatchEndConsume;
    }

    public event Action<int, Vector2>? SendScoresData;

    /// <summary>The matches being totalled, oldest first.</summary>
    public IReadOnlyList<MatchData> Matches => _matchesData;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _matchSystem = container.ResolveOptional<MatchSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _centreSearcher = new MatchCenterSearcher();
    }

    public void Init()
    {
        // Entries survive Dispose and are cleared here, before new matches can be added.
        _matchesData.Clear();
        if (_matchSystem is not null)
        {
            _matchSystem.MatchStartConsume += _onMatchStartConsume;
            _matchSystem.MatchEndConsume += _onMatchEndConsume;
        }
    }

    public void Dispose()
    {
        if (_matchSystem is not null)
        {
            _matchSystem.MatchStartConsume -= _onMatchStartConsume;
            _matchSystem.MatchEndConsume -= _onMatchEndConsume;
        }
    }

    public void CheckImpactingChip(ChipComponent chip, int addingScore)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (chip.Cell is not { } cell)
        {
            return;
        }

        var position = cell.GridPosition;
        foreach (var data in _matchesData)
        {
            // There is no early exit: a cell shared by two open matches gives its full points and
            // one hit to both, unlike in ExplosionScoreCounter, where one explosion takes them.
            if (data.InitialData.Positions.Contains(position))
            {
                data.Scores += addingScore;
                data.RecordHit();
            }
        }
    }

    private void OnMatchStartConsume(Matching.Matches.MatchData match) => _matchesData.Add(new MatchData(match));

    private void OnMatchEndConsume(Matching.Matches.MatchData match)
    {
        for (var i = 0; i < _matchesData.Count; i++)
        {
            var data = _matchesData[i];
            // The entry is found by reference, so another match over the same positions is not
            // mistaken for it. For a match of 3 positions hit for 10 points each, HitsCount is 3
            // and 30 is sent; with 2 hits nothing is sent.
            if (!ReferenceEquals(data.InitialData, match) || data.HitsCount != match.Positions.Count)
            {
                continue;
            }

            var centre = _centreSearcher!.GetCentralPoint(match);
            // The centre is a grid position and is turned into a world position through its cell;
            // without a grid system or a cell there, the total is reported at the world origin.
            var position = _gridSystem?.GetCell(centre, false)?.Transform.Position ?? Vector2.Zero;
            // Removed before the event is raised, so handlers no longer find this match in
            // Matches; returning afterwards keeps the shifted indexes from mattering.
            _matchesData.RemoveAt(i);
            SendScoresData?.Invoke(data.Scores, position);
            return;
        }
    }
}
