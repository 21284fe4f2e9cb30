using System.Buffers;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching;

public sealed partial class MatchSystem
{
    /// <summary>
    /// A match waiting to be consumed: its impacts are begun (the cells are busy) and performed when it is consumed.
    /// The consume events go to the subscribers there were when it was made.
    /// </summary>
    public sealed class PendingMatch
    {
        private readonly MatchSystem _matchSystem;
        private readonly List<Impact> _impacts = new();

        // Made once: each subscription and removal would otherwise make a delegate of its own.
        private readonly Action<Impact> _onImpactCancelling;
        private Action<MatchData>? _startConsume;
        private Action<MatchData>? _endConsume;

        internal PendingMatch(MatchSystem matchSystem, Action<MatchData>? startConsume, Action<MatchData>? endConsume)
        {
            _matchSystem = matchSystem;
            _onImpactCancelling = OnImpactCancelling;
            _startConsume = startConsume;
            _endConsume = endConsume;
        }

        /// <summary>The match held; none after cancel or dispose.</summary>
        public MatchData? Match { get; private set; }

        /// <summary>Seconds left before it is consumed.</summary>
        public float Timeout { get; internal set; }

        /// <summary>The begun impacts not yet performed, in position order.</summary>
        public IReadOnlyList<Impact> Impacts => _impacts;

        internal void SetMatch(MatchData match)
        {
            if (Match is not null)
            {
                Cancel();
            }

            Match = match;

            // All are scheduled before the first begins, as before; the list between is the match system's.
            var scheduled = _matchSystem.TakeMatchImpactsList();
            try
            {
                _matchSystem.ScheduleImpact(match.Positions, scheduled);
                foreach (var impact in scheduled)
                {
                    _impacts.Add(impact);
                    impact.Cancelling += _onImpactCancelling;
                    impact.Begin();
                }
            }
            finally
            {
                _matchSystem.GiveBackMatchImpactsList(scheduled);
            }

            Timeout = _matchSystem._matchTimeout;
        }

        internal void Consume()
        {
            var match = Match;
            if (match is null)
            {
                return;
            }

            _startConsume?.Invoke(match);

            // A special match makes its chip now, before any matched chip is hit.
            match.Consume();

            // Performed from a copy, as a perform may cancel another impact of the match; the copy is rented, as a
            // perform may also consume another pending match through here.
            var count = _impacts.Count;
            var copy = ArrayPool<Impact>.Shared.Rent(count);
            _impacts.CopyTo(copy);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var impact = copy[i];
                    impact.Cancelling -= _onImpactCancelling;
                    if (impact.State != Impact.ExecutionState.Cancelled)
                    {
                        impact.Perform();
                    }
                }
            }
            finally
            {
                ArrayPool<Impact>.Shared.Return(copy, clearArray: true);
            }

            _impacts.Clear();
            _endConsume?.Invoke(match);
            _startConsume = null;
            _endConsume = null;
        }

        internal void Cancel()
        {
            Match = null;
            foreach (var impact in _impacts.ToArray())
            {
                impact.Cancelling -= _onImpactCancelling;
                impact.Cancel();
            }

            _impacts.Clear();
        }

        internal void Dispose()
        {
            Match = null;
            foreach (var impact in _impacts.ToArray())
            {
                impact.Cancelling -= _onImpactCancelling;
                impact.Dispose();
            }

            _impacts.Clear();
            _startConsume = null;
            _endConsume = null;
        }

        // Someone else cancelled one: it is dropped from the match and not performed.
        private void OnImpactCancelling(Impact impact)
        {
            impact.Cancelling -= _onImpactCancelling;
            _impacts.Remove(impact);
        }
    }
}
