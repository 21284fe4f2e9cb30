using System.Numerics;

namespace Quillfen.Engine.Navigation;

/// <summary>
/// A path calculated on a <see cref="NavMesh"/>: its corners from the start to the end. Made once and refilled by every
/// calculation; its buffers only grow, so a path reused for paths of similar length allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    private const int InitialCapacity = 16;

    internal int[] Corridor = new int[InitialCapacity];
    internal Vector2[] PortalLefts = new Vector2[InitialCapacity];
    internal Vector2[] PortalRights = new Vector2[InitialCapacity];
    internal Vector2[] CornerPoints = new Vector2[InitialCapacity];

    public NavMeshPathStatus Status { get; internal set; }

    /// <summary>The number of corners, start and end included; 0 for an invalid path.</summary>
    public int CornerCount { get; internal set; }

    /// <summary>The number of mesh triangles the path runs through.</summary>
    public int CorridorLength { get; internal set; }

    /// <summary>
    /// Copies the corners into <paramref name="buffer"/> (z is 0) and gives the number of corners the path has; when
    /// that is more than the buffer holds only the first ones were copied.
    /// </summary>
    public int GetCorners(Span<Vector3> buffer)
    {
        var count = Math.Min(CornerCount, buffer.Length);
        for (var i = 0; i < count; i++)
        {
            buffer[i] = new Vector3(CornerPoints[i], 0f);
        }

        return CornerCount;
    }

    /// <summary>Forgets the last path.</summary>
    public void ClearCorners()
    {
        Status = NavMeshPathStatus.Invalid;
        CornerCount = 0;
        CorridorLength = 0;
    }

    internal void AddCorner(Vector2 point)
    {
        if (CornerCount > 0 && CornerPoints[CornerCount - 1] == point)
        {
            return;
        }

        Ensure(ref CornerPoints, CornerCount + 1);
        CornerPoints[CornerCount++] = point;
    }

    internal void EnsurePortals(int count)
    {
        Ensure(ref PortalLefts, count);
        Ensure(ref PortalRights, count);
    }

    internal void EnsureCorridor(int count) => Ensure(ref Corridor, count);

    private static void Ensure<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }
}
