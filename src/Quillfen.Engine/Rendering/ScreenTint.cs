using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// A flat dim over the main camera's whole view (or its own <see cref="Size"/> without a camera), less the rectangles
/// of its running <see cref="ScreenTintCutout"/>s, through which what lies below shows.
/// </summary>
/// <remarks>Drawn as one mesh rebuilt each frame it is described; its buffers only grow, so a steady tint allocates nothing.</remarks>
public sealed class ScreenTint : Renderer
{
    private readonly List<ScreenTintCutout> _cutouts = new();
    private readonly List<float> _xs = new();
    private readonly List<float> _ys = new();
    private readonly List<Rect> _holes = new();
    private readonly List<Rect> _rects = new();
    private Vector2[] _vertices = new Vector2[16];
    private int[] _triangles = new int[24];
    private Mesh? _mesh;

    /// <summary>Size in world units of the dimmed area when no camera gives the view.</summary>
    [field: Serialized]
    public Vector2 Size { get; set; } = new(64f, 64f);

    /// <summary>The running cut-outs, in the order they were enabled.</summary>
    public IReadOnlyList<ScreenTintCutout> Cutouts => _cutouts;

    /// <summary>The dimmed world rectangle: the main camera's view, else <see cref="Size"/> round the object.</summary>
    public Rect Area => World.MainCamera is { } camera
        ? camera.ViewRect
        : Rect.FromMinMax(Transform.Position - (Size / 2f), Transform.Position + (Size / 2f));

    /// <summary>How many quads the last description drew.</summary>
    public int QuadCount { get; private set; }

    internal void AddCutout(ScreenTintCutout cutout)
    {
        if (!_cutouts.Contains(cutout))
        {
            _cutouts.Add(cutout);
        }
    }

    internal void RemoveCutout(ScreenTintCutout cutout) => _cutouts.Remove(cutout);

    /// <summary>The dimmed pieces of the area as world rectangles that do not overlap, row by row from the bottom.</summary>
    public void GetDimmedRects(List<Rect> rects)
    {
        ArgumentNullException.ThrowIfNull(rects);
        rects.Clear();
        Split(Area);
        for (var j = 0; j + 1 < _ys.Count; j++)
        {
            var start = -1;
            for (var i = 0; i + 1 < _xs.Count; i++)
            {
                var dimmed = IsDimmed(i, j);
                if (dimmed && start < 0)
                {
                    start = i;
                }

                if (start >= 0 && (!dimmed || i + 2 == _xs.Count))
                {
                    var end = dimmed ? i + 1 : i;
                    rects.Add(Rect.FromMinMax(new Vector2(_xs[start], _ys[j]), new Vector2(_xs[end], _ys[j + 1])));
                    start = -1;
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Destroy(_mesh);
        _mesh = null;
    }

    internal override void Describe(ref DrawCommand command)
    {
        var area = Area;
        _mesh ??= CreateMesh();
        FillMesh(area);
        command.Kind = DrawKind.Mesh;
        command.Position = area.Center;
        command.Rotation = 0f;
        command.Scale = Vector2.One;
        command.Size = area.Size;
        command.Pivot = new Vector2(0.5f, 0.5f);
        command.Mesh = _mesh;
    }

    private static Mesh CreateMesh()
    {
        var mesh = new Mesh(nameof(ScreenTint));
        mesh.MarkDynamic();
        return mesh;
    }

    // The cut-outs' edges split the area into a grid; each row's runs of dimmed cells become one quad.
    private void FillMesh(Rect area)
    {
        GetDimmedRects(_rects);
        for (var i = 0; i < _rects.Count; i++)
        {
            AddQuad(i, area.Center, _rects[i].Min, _rects[i].Max);
        }

        QuadCount = _rects.Count;
        _mesh!.SetVertices(_vertices.AsSpan(0, QuadCount * 4));
        _mesh.SetTriangles(_triangles.AsSpan(0, QuadCount * 6));
    }

    private void AddQuad(int index, Vector2 center, Vector2 min, Vector2 max)
    {
        if (_vertices.Length < (index + 1) * 4)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
            Array.Resize(ref _triangles, _triangles.Length * 2);
        }

        var v = index * 4;
        _vertices[v] = min - center;
        _vertices[v + 1] = new Vector2(max.X, min.Y) - center;
        _vertices[v + 2] = max - center;
        _vertices[v + 3] = new Vector2(min.X, max.Y) - center;
        var t = index * 6;
        _triangles[t] = v;
        _triangles[t + 1] = v + 1;
        _triangles[t + 2] = v + 2;
        _triangles[t + 3] = v;
        _triangles[t + 4] = v + 2;
        _triangles[t + 5] = v + 3;
    }

    private void Split(Rect area)
    {
        _xs.Clear();
        _ys.Clear();
        _holes.Clear();
        _xs.Add(area.X);
        _xs.Add(area.XMax);
        _ys.Add(area.Y);
        _ys.Add(area.YMax);
        foreach (var cutout in _cutouts)
        {
            if (cutout.IsDestroyed || !cutout.IsActiveAndEnabled)
            {
                continue;
            }

            var hole = Rect.Intersect(cutout.WorldBounds, area);
            if (hole.Width <= 0f || hole.Height <= 0f)
            {
                continue;
            }

            _holes.Add(hole);
            _xs.Add(hole.X);
            _xs.Add(hole.XMax);
            _ys.Add(hole.Y);
            _ys.Add(hole.YMax);
        }

        SortUnique(_xs);
        SortUnique(_ys);
    }

    private bool IsDimmed(int i, int j)
    {
        var center = new Vector2((_xs[i] + _xs[i + 1]) / 2f, (_ys[j] + _ys[j + 1]) / 2f);
        foreach (var hole in _holes)
        {
            if (hole.Contains(center))
            {
                return false;
            }
        }

        return true;
    }

    private static void SortUnique(List<float> values)
    {
        values.Sort();
        var kept = 0;
        for (var i = 0; i < values.Count; i++)
        {
            if (kept == 0 || values[i] > values[kept - 1])
            {
                values[kept++] = values[i];
            }
        }

        values.RemoveRange(kept, values.Count - kept);
    }
}
