/*
 * Steps an index over the record's own position array, so a walk copies nothing. The constructor
 * keeps the record's version, which AddPosition raises, and both MoveNext and Reset compare it
 * before they touch the index.
 */
using System.Collections;
using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match.Matching.Matches;

public abstract partial class MatchData
{
    /// <summary>Walks the positions in the order they were added; one added meanwhile ends the walk with an error.</summary>
    private sealed class Enumerator : IEnumerator<Vector2Int>
    {
        private readonly MatchData _match;
        private readonly int _version;
        /// <summary>
        /// Starts before the first position, so MoveNext must run once before Current holds one.
        /// </summary>
        private int _index = -1;

        public Enumerator(MatchData match)
        {
            _match = match;
            _version = match._version;
        }

        public Vector2Int Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _match._version)
            {
                throw new InvalidOperationException("[MatchData] A position was added while the positions were walked.");
            }

            if (_index + 1 >= _match._count)
            {
                // Parks the index at the count, so further calls keep returning false; Current
                // still holds the last position.
                _index = _match._count;
                return false;
            }

            Current = _match._positions[++_index];
            return true;
        }

        public void Reset()
        {
            if (_version != _match._version)
            {
                throw new InvalidOperationException("[MatchData] A position was added while the positions were walked.");
            }

            _index = -1;
            Current = default;
        }

        public void Dispose()
        {
        }
    }
}
