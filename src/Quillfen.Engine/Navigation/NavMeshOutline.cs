using System.Numerics;

namespace Quillfen.Engine.Navigation;

/// <summary>A closed outline of points in the world's plane, in either winding.</summary>
[Serializable]
public sealed class NavMeshOutline
{
    [Serialized]
    private Vector2[] _points = [];

    public NavMeshOutline()
    {
    }

    public NavMeshOutline(params Vector2[] points)
    {
        _points = points ?? throw new ArgumentNullException(nameof(points));
    }

    public IReadOnlyList<Vector2> Points => _points ?? [];
}
