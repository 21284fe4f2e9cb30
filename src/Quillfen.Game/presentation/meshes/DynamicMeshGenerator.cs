using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Physics;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Meshes;

/// <summary>
/// Fills the polygon whose corners are the <see cref="DynamicMeshObject"/>s under it, in one colour, and keeps a
/// polygon collider on the same object to the same outline. Requests of a frame are gathered and done once, late.
/// </summary>
[RequireComponent(typeof(MeshFilter), typeof(MeshRenderer))]
public sealed class DynamicMeshGenerator : BaseBehaviour
{
    private const int MovedFlag = 1;
    private const int RebuildFlag = 0xFF;

    [Serialized]
    private int _sortingLayerId;

    [Serialized]
    private int _sortingOrder;

    [Serialized]
    private Color _color = Color.White;

    private MeshFilter? _cachedFilter;
    private MeshRenderer? _cachedRenderer;
    private PolygonCollider2D? _cachedCollider;
    private bool _collidersLooked;
    private List<DynamicMeshObject>? _cachedObjects;
    private int _flag;
    private Vector2[] _points = Array.Empty<Vector2>();
    private readonly List<int> _triangles = new();
    private readonly List<Color> _colors = new();

    /// <summary>The corners in hierarchy order; reading builds the list when it is missing.</summary>
    internal List<DynamicMeshObject> Corners
    {
        get
        {
            if (_cachedObjects is null)
            {
                BuildCorners();
            }

            return _cachedObjects!;
        }
        set
        {
            ClearCorners();
            _cachedObjects = value;
            foreach (var corner in value)
            {
                Subscribe(corner);
            }
        }
    }

    internal int PendingFlag => _flag;

    protected override void OnCreate() => ApplySorting();

    protected override void OnEnable()
    {
        RefreshCorners();
        _flag |= RebuildFlag;
    }

    protected override void OnDisable() => ClearCorners();

    protected override void OnDestroy() => ClearCorners();

    protected override void OnTransformChildrenChanged()
    {
        RefreshCorners();
        _flag |= RebuildFlag;
    }

    /// <summary>Sorting and shape as after an edit of the settings.</summary>
    internal void Revalidate()
    {
        ApplySorting();
        RefreshCorners();
        _flag |= RebuildFlag;
    }

    protected override void OnLateUpdate()
    {
        // Moves made after the corners' own updates (tweens, routines) still count in this frame.
        foreach (var corner in Corners)
        {
            if (corner != null)
            {
                corner.CheckTransform();
            }
        }

        if (_flag <= 0)
        {
            _flag = 0;
            return;
        }

        var corners = Corners;
        if (corners.Count < 3)
        {
            _flag = 0;
            return;
        }

        if (_points.Length != corners.Count)
        {
            _points = new Vector2[corners.Count];
        }

        for (var i = 0; i < corners.Count; i++)
        {
            _points[i] = corners[i].Transform.LocalPosition;
        }

        var filter = Filter();
        if ((_flag & RebuildFlag) == RebuildFlag || filter.SharedMesh is null || filter.SharedMesh.VertexCount != _points.Length)
        {
            var mesh = new Mesh(SceneObject.Name) { HideFlags = HideFlags.DontSave };
            mesh.MarkDynamic();
            Compute(mesh);
            filter.SharedMesh = mesh;
        }
        else if ((_flag & MovedFlag) != 0)
        {
            Compute(filter.SharedMesh);
        }

        if (Collider() is { } collider)
        {
            collider.SetPath(0, _points);
        }

        _flag = 0;
    }

    private void Compute(Mesh mesh)
    {
        _triangles.Clear();
        PolygonTriangulator.Triangulate(_points, _triangles);

        // The colour goes through 8-bit channels, as vertex colours are stored.
        var color = Color.FromBytes(_color.RByte, _color.GByte, _color.BByte, _color.AByte);
        _colors.Clear();
        for (var i = 0; i < _points.Length; i++)
        {
            _colors.Add(color);
        }

        mesh.SetVertices(_points);
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_triangles));
        mesh.SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors));
    }

    private void ApplySorting()
    {
        var renderer = _cachedRenderer ??= GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.SortingLayerId = _sortingLayerId;
            renderer.SortingOrder = _sortingOrder;
        }
    }

    private MeshFilter Filter() =>
        _cachedFilter ??= GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();

    private PolygonCollider2D? Collider()
    {
        if (!_collidersLooked)
        {
            _collidersLooked = true;
            _cachedCollider = GetComponent<PolygonCollider2D>();
        }

        return _cachedCollider;
    }

    private void BuildCorners()
    {
        _cachedObjects = new List<DynamicMeshObject>();
        SceneObject.GetComponentsInChildren(_cachedObjects, includeInactive: true);
        foreach (var corner in _cachedObjects)
        {
            Subscribe(corner);
        }
    }

    private void ClearCorners()
    {
        if (_cachedObjects is null)
        {
            return;
        }

        foreach (var corner in _cachedObjects)
        {
            corner.TransformChangeEvent -= OnCornerMoved;
            corner.DestroyEvent -= OnCornerDestroyed;
        }

        _cachedObjects = null;
    }

    private void RefreshCorners()
    {
        ClearCorners();
        BuildCorners();
    }

    private void Subscribe(DynamicMeshObject corner)
    {
        corner.TransformChangeEvent += OnCornerMoved;
        corner.DestroyEvent += OnCornerDestroyed;
    }

    private void OnCornerMoved(DynamicMeshObject corner) => _flag |= MovedFlag;

    private void OnCornerDestroyed(DynamicMeshObject corner)
    {
        // A destroyed corner leaves the list at once, so the rebuild never reads a dead transform.
        corner.TransformChangeEvent -= OnCornerMoved;
        corner.DestroyEvent -= OnCornerDestroyed;
        _cachedObjects?.Remove(corner);
        _flag |= RebuildFlag;
    }
}
