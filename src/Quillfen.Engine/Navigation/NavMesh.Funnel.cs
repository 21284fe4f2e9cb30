using System.Numerics;

namespace Quillfen.Engine.Navigation;

public sealed partial class NavMesh
{
    // Straightens the corridor into corners: the funnel from the apex narrows over the shared edges (left and right
    // as the walker sees them) and a side that crosses over the other becomes the next corner.
    private void Funnel(NavMeshPath path, Vector2 start, Vector2 end)
    {
        var portalCount = path.CorridorLength + 1;
        path.EnsurePortals(portalCount);
        path.PortalLefts[0] = start;
        path.PortalRights[0] = start;
        for (var i = 0; i + 1 < path.CorridorLength; i++)
        {
            var from = path.Corridor[i];
            var to = path.Corridor[i + 1];
            var edge = _neighbours[from * 3] == to ? 0 : _neighbours[(from * 3) + 1] == to ? 1 : 2;
            // Leaving a counter-clockwise triangle, an edge's first vertex is on the right.
            path.PortalRights[i + 1] = _vertices[_triangles[(from * 3) + edge]];
            path.PortalLefts[i + 1] = _vertices[_triangles[(from * 3) + ((edge + 1) % 3)]];
        }

        path.PortalLefts[portalCount - 1] = end;
        path.PortalRights[portalCount - 1] = end;

        path.AddCorner(start);
        var apex = start;
        var left = path.PortalLefts[0];
        var right = path.PortalRights[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < portalCount; i++)
        {
            var newLeft = path.PortalLefts[i];
            var newRight = path.PortalRights[i];
            if (LiesInside(apex, newLeft, newRight))
            {
                // A path end on a shared edge: every way on crosses it, so it narrows nothing.
                continue;
            }

            // Narrow the right side when the new right point lies inside the funnel.
            if (Cross(right - apex, newRight - apex) >= 0f)
            {
                if (apex == right || Cross(left - apex, newRight - apex) < 0f)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left: the left point is a corner.
                    path.AddCorner(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = apex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(left - apex, newLeft - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, newLeft - apex) > 0f)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    path.AddCorner(right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex;
                    leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }

        path.AddCorner(end);
        if (path.CornerCount == 1)
        {
            // A path that starts where it ends still has its two ends.
            path.CornerPoints[1] = end;
            path.CornerCount = 2;
        }
    }

    private static bool LiesInside(Vector2 point, Vector2 a, Vector2 b)
    {
        if (point == a || point == b)
        {
            return false;
        }

        var toA = a - point;
        var toB = b - point;
        return Vector2.Dot(toA, toB) < 0f && MathF.Abs(Cross(toA, toB)) <= 1e-6f * toA.Length() * toB.Length();
    }
}
