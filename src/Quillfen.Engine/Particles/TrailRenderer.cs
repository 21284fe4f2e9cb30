using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Particles;

/// <summary>
/// Leaves a ribbon behind its moving object: a point is laid each time the object has moved
/// <see cref="MinVertexDistance"/> from the last one, and each point lives <see cref="Time"/> seconds. The ribbon runs
/// from the object (head, 0) to the oldest point (tail, 1), its width and colour taken along that length.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<Vector2> _points = new();
    private readonly List<double> _laidAt = new();
    private Mesh? _strip;
    private Vector2[] _vertexScratch = Array.Empty<Vector2>();
    private Color[] _colorScratch = Array.Empty<Color>();
    private bool _hadPoints;

    /// <summary>Seconds each point lives.</summary>
    [field: Serialized]
    public float Time { get; set; } = 1f;

    [field: Serialized]
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Width in world units at the head.</summary>
    [field: Serialized]
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>Width in world units at the tail.</summary>
    [field: Serialized]
    public float EndWidth { get; set; }

    /// <summary>Colour from head (0) to tail (1), multiplied by <see cref="Renderer.Color"/>; none draws that colour alone.</summary>
    [field: Serialized]
    public Gradient? ColorOverLength { get; set; }

    /// <summary>Whether the moving object lays new points.</summary>
    [field: Serialized]
    public bool Emitting { get; set; } = true;

    /// <summary>Destroys the object once the trail has had points and every one has died.</summary>
    [field: Serialized]
    public bool AutoDestruct { get; set; }

    /// <summary>Points laid and still alive, oldest first (the object's own position is not among them).</summary>
    public int PositionCount => _points.Count;

    public Vector2 GetPosition(int index) => _points[index];

    /// <summary>Forgets every point; the ribbon starts afresh from where the object is.</summary>
    public void Clear()
    {
        _points.Clear();
        _laidAt.Clear();
        _hadPoints = false;
    }

    protected override void OnEnable() => Clear();

    // Late, so that the moves of this frame's updates, tweens and routines are in.
    protected override void OnLateUpdate()
    {
        var now = World.Time.Time;
        var expired = 0;
        while (expired < _laidAt.Count && now - _laidAt[expired] >= Time)
        {
            expired++;
        }

        if (expired > 0)
        {
            _points.RemoveRange(0, expired);
            _laidAt.RemoveRange(0, expired);
        }

        var head = Transform.Position;
        if (Emitting && (_points.Count == 0 || Vector2.Distance(_points[^1], head) >= MinVertexDistance))
        {
            _points.Add(head);
            _laidAt.Add(now);
            _hadPoints = true;
        }

        if (AutoDestruct && _hadPoints && _points.Count == 0)
        {
            Destroy(SceneObject);
        }
    }

    internal override void Describe(ref DrawCommand command)
    {
        command.Kind = DrawKind.TriangleStrip;
        command.Size = Vector2.One;
        command.Position = Vector2.Zero;
        command.Rotation = 0f;
        command.Scale = Vector2.One;
        command.Mesh = BuildStrip(Transform.Position);
    }

    /// <summary>The ribbon as strip vertices, two a point, from head to tail, in world space.</summary>
    internal Mesh BuildStrip(Vector2 head)
    {
        _strip ??= new Mesh("Trail") { HideFlags = HideFlags.DontSave };
        _strip.MarkDynamic();

        // The head is drawn where the object is now unless the last point already lies there.
        var count = _points.Count;
        var withHead = count == 0 || _points[^1] != head;
        var total = count + (withHead ? 1 : 0);
        if (total < 2)
        {
            _strip.Clear();
            return _strip;
        }

        if (_vertexScratch.Length < total * 2)
        {
            _vertexScratch = new Vector2[total * 2];
            _colorScratch = new Color[total * 2];
        }

        var length = 0f;
        for (var i = 0; i + 1 < total; i++)
        {
            length += Vector2.Distance(PointFromHead(i, head, withHead), PointFromHead(i + 1, head, withHead));
        }

        var along = 0f;
        for (var i = 0; i < total; i++)
        {
            var point = PointFromHead(i, head, withHead);
            var before = i > 0 ? PointFromHead(i - 1, head, withHead) : point;
            var after = i + 1 < total ? PointFromHead(i + 1, head, withHead) : point;
            if (i > 0)
            {
                along += Vector2.Distance(before, point);
            }

            var direction = after - before;
            var normal = direction.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-direction.Y, direction.X)) : Vector2.UnitY;
            var u = length > 0f ? along / length : 0f;
            var half = (StartWidth + ((EndWidth - StartWidth) * u)) / 2f;
            var color = ColorOverLength is { } gradient ? gradient.Evaluate(u) : Color.White;
            _vertexScratch[i * 2] = point + (normal * half);
            _vertexScratch[(i * 2) + 1] = point - (normal * half);
            _colorScratch[i * 2] = color;
            _colorScratch[(i * 2) + 1] = color;
        }

        _strip.SetVertices(_vertexScratch.AsSpan(0, total * 2));
        _strip.SetColors(_colorScratch.AsSpan(0, total * 2));
        return _strip;
    }

    private Vector2 PointFromHead(int index, Vector2 head, bool withHead)
    {
        if (withHead)
        {
            return index == 0 ? head : _points[_points.Count - index];
        }

        return _points[_points.Count - 1 - index];
    }
}
