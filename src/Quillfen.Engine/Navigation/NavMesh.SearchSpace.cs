/*
 * Holds the working state of one triangle search at a time and hands out open triangles by lowest
 * estimate. A search calls Begin, then alternates Pop and Open; a triangle counts as seen or
 * closed when its mark equals the current stamp. The heap stores triangle indices, and _heapIndex
 * maps each open triangle back to its heap slot, so both arrays must change together.
 */
using System.Numerics;

namespace Quillfen.Engine.Navigation;

public sealed partial class NavMesh
{
    // The A* scratch of one mesh, made once: per-triangle costs marked with the search's stamp instead of cleared, and
    // an indexed binary heap of open triangles ordered by estimate, then by index.
    private sealed class SearchSpace
    {
        public readonly float[] Cost;
        public readonly float[] Estimate;
        public readonly int[] Parent;
        public readonly Vector2[] Entry;
        public readonly int[] SeenStamp;
        public readonly int[] ClosedStamp;
        private readonly int[] _heap;
        private readonly int[] _heapIndex;
        private int _heapCount;
        private int _stamp;

        public SearchSpace(int triangleCount)
        {
            Cost = new float[triangleCount];
            Estimate = new float[triangleCount];
            Parent = new int[triangleCount];
            Entry = new Vector2[triangleCount];
            SeenStamp = new int[triangleCount];
            ClosedStamp = new int[triangleCount];
            // One slot a triangle is enough, as Open appends a triangle only the first time a
            // search sees it.
            _heap = new int[triangleCount];
            _heapIndex = new int[triangleCount];
        }

        public int Stamp => _stamp;

        public int OpenCount => _heapCount;

        /// <summary>
        /// Must come before the first Open: at stamp 0 the fresh arrays would make each triangle
        /// look seen and closed.
        /// </summary>
        public void Begin()
        {
            _heapCount = 0;
            // Before the stamp can overflow, the old marks are wiped and counting restarts at 1,
            // since marks left from earlier searches could otherwise match a reused stamp.
            if (++_stamp == int.MaxValue)
            {
                Array.Clear(SeenStamp);
                Array.Clear(ClosedStamp);
                _stamp = 1;
            }
        }

        public bool IsSeen(int triangle) => SeenStamp[triangle] == _stamp;

        public bool IsClosed(int triangle) => ClosedStamp[triangle] == _stamp;

        /// <summary>Opens the triangle, or moves it up when it is open already with a worse estimate.</summary>
        public void Open(int triangle, float cost, float estimate, int parent, Vector2 entry)
        {
            var wasSeen = IsSeen(triangle);
            SeenStamp[triangle] = _stamp;
            Cost[triangle] = cost;
            Estimate[triangle] = estimate;
            Parent[triangle] = parent;
            Entry[triangle] = entry;
            // A triangle seen before keeps its heap slot and moves from there. It must not be
            // closed, because _heapIndex no longer holds for a popped triangle; Search skips
            // closed ones.
            if (!wasSeen)
            {
                _heap[_heapCount] = triangle;
                _heapIndex[triangle] = _heapCount;
                _heapCount++;
            }

            SiftUp(_heapIndex[triangle]);
        }

        /// <summary>
        /// Takes the best triangle off the heap and closes it. The heap must not be empty, so
        /// callers check OpenCount first.
        /// </summary>
        public int Pop()
        {
            var top = _heap[0];
            _heapCount--;
            if (_heapCount > 0)
            {
                // The last item fills the gap at the root and sinks to its place, which keeps the
                // heap without holes.
                _heap[0] = _heap[_heapCount];
                _heapIndex[_heap[0]] = 0;
                SiftDown(0);
            }

            ClosedStamp[top] = _stamp;
            return top;
        }

        /// <summary>
        /// The tie on index makes the order total, so equal estimates pop in the same order on each
        /// run.
        /// </summary>
        private bool Before(int a, int b) => Estimate[a] < Estimate[b] || (Estimate[a] == Estimate[b] && a < b);

        private void SiftUp(int index)
        {
            var item = _heap[index];
            while (index > 0)
            {
                // The parent of slot 5 is slot 2, whose children are slots 5 and 6.
                var parent = (index - 1) >> 1;
                if (!Before(item, _heap[parent]))
                {
                    break;
                }

                _heap[index] = _heap[parent];
                _heapIndex[_heap[index]] = index;
                index = parent;
            }

            // The item is held aside while others shift, and is written once where the loop stops.
            _heap[index] = item;
            _heapIndex[item] = index;
        }

        private void SiftDown(int index)
        {
            var item = _heap[index];
            while (true)
            {
                var child = (index * 2) + 1;
                if (child >= _heapCount)
                {
                    break;
                }

                // The better child has to move up, or it would end below a worse one.
                if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child]))
                {
                    child++;
                }

                if (!Before(_heap[child], item))
                {
                    break;
                }

                _heap[index] = _heap[child];
                _heapIndex[_heap[index]] = index;
                index = child;
            }

            _heap[index] = item;
            _heapIndex[item] = index;
        }
    }
}
