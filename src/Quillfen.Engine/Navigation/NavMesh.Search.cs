/*
 * Finds the chain of triangles between two points. Search runs over the mesh's one SearchSpace and
 * leaves its parent links there; FillCorridor then turns those links into the path's corridor. It
 * must therefore run before the next search on the same mesh, which overwrites them.
 */
using System.Numerics;

namespace Quillfen.Engine.Navigation;

public sealed partial class NavMesh
{
    // A* over triangles: a triangle's point is where the search entered it (the middle of the edge crossed), so costs
    // follow the edges walked. Gives the end triangle, or when it cannot be reached the reached triangle nearest to it.
    private int Search(int startTriangle, Vector2 start, int endTriangle, Vector2 end, int areaMask)
    {
        var space = _search;
        space.Begin();
        if (startTriangle == endTriangle)
        {
            // Opening and popping the triangle gives it a parent of -1 and closes it, so
            // FillCorridor yields a corridor of one.
            space.Open(startTriangle, 0f, 0f, -1, start);
            space.Pop();
            return startTriangle;
        }

        space.Open(startTriangle, 0f, Vector2.Distance(start, end), -1, start);
        while (space.OpenCount > 0)
        {
            var current = space.Pop();
            if (current == endTriangle)
            {
                return current;
            }

            var entry = space.Entry[current];
            var cost = space.Cost[current];
            for (var slot = current * 3; slot < (current * 3) + 3; slot++)
            {
                var next = _neighbours[slot];
                if (next < 0 || space.IsClosed(next) || !InMask(_triangleAreas[next], areaMask))
                {
                    continue;
                }

                var crossing = _edgeMiddles[slot];
                var nextCost = cost + Vector2.Distance(entry, crossing);
                if (next == endTriangle)
                {
                    // The last leg is part of the cost here, so the estimate below adds no
                    // distance for the end triangle. Entering at (0,0), crossing at (3,4) and
                    // ending at (3,6) costs 5 + 2 = 7.
                    nextCost += Vector2.Distance(crossing, end);
                }

                // An equal cost keeps the parent found first.
                if (space.IsSeen(next) && nextCost >= space.Cost[next])
                {
                    continue;
                }

                var estimate = next == endTriangle ? nextCost : nextCost + (HeuristicWeight * Vector2.Distance(crossing, end));
                space.Open(next, nextCost, estimate, current, crossing);
            }
        }

        return NearestClosedTriangle(end);
    }

    /// <summary>
    /// The start is closed by the time the search runs dry, so there is a triangle to choose from.
    /// Equal distances go to the lower index.
    /// </summary>
    private int NearestClosedTriangle(Vector2 end)
    {
        var best = -1;
        var bestSquared = float.MaxValue;
        for (var triangle = 0; triangle < TriangleCount; triangle++)
        {
            if (!_search.IsClosed(triangle))
            {
                continue;
            }

            var squared = Vector2.DistanceSquared(ClosestPointOnTriangle(triangle, end), end);
            if (squared < bestSquared)
            {
                best = triangle;
                bestSquared = squared;
            }
        }

        return best;
    }

    /// <summary>
    /// Parents lead from the end back to the start, so one walk counts them and a second fills from
    /// the back: 7, 3, 5 becomes the corridor 5, 3, 7.
    /// </summary>
    private void FillCorridor(NavMeshPath path, int last)
    {
        var length = 0;
        for (var t = last; t >= 0; t = _search.Parent[t])
        {
            length++;
        }

        path.EnsureCorridor(length);
        var index = length;
        for (var t = last; t >= 0; t = _search.Parent[t])
        {
            path.Corridor[--index] = t;
        }

        path.CorridorLength = length;
    }
}
