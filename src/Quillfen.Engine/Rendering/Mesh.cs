using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Rendering;

/// <summary>Flat geometry made at run time: vertices, a colour per vertex and triangles as vertex index triples.</summary>
/// <remarks>The buffers only grow, so a mesh rebuilt every frame allocates nothing once it has its size.</remarks>
public sealed class Mesh : EngineObject
{
    private Vector2[] _vertices = Array.Empty<Vector2>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    private int _vertexCount;
    private int _colorCount;
    private int _uvCount;
    private int _triangleIndexCount;

    public Mesh(string? name = null)
        : base(name)
    {
    }

    /// <summary>Set when the mesh is expected to change often, so that its holder keeps reusing it.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Counts every change, so a drawer can tell a reused mesh has new contents.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector2> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>One texture coordinate per vertex (v down), for meshes drawn with a texture.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, _uvCount);

    /// <summary>The box around the vertices as of the last <see cref="RecalculateBounds"/>.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>One colour per vertex; vertices without one are drawn white.</summary>
    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, _colorCount);

    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> Triangles => _triangles.AsSpan(0, _triangleIndexCount);

    public int VertexCount => _vertexCount;

    public void MarkDynamic() => IsDynamic = true;

    public void SetVertices(ReadOnlySpan<Vector2> vertices)
    {
        Fill(ref _vertices, vertices);
        _vertexCount = vertices.Length;
        Version++;
    }

    public void SetUvs(ReadOnlySpan<Vector2> uvs)
    {
        Fill(ref _uvs, uvs);
        _uvCount = uvs.Length;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertexCount == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        for (var i = 1; i < _vertexCount; i++)
        {
            min = Vector2.Min(min, _vertices[i]);
            max = Vector2.Max(max, _vertices[i]);
        }

        Bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        Fill(ref _colors, colors);
        _colorCount = colors.Length;
        Version++;
    }

    /// <exception cref="ArgumentException">The count is not a multiple of three or an index names no vertex.</exception>
    public void SetTriangles(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles take three indices each.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)_vertexCount)
            {
                throw new ArgumentException($"Index {index} names no vertex of {_vertexCount}.", nameof(indices));
            }
        }

        Fill(ref _triangles, indices);
        _triangleIndexCount = indices.Length;
        Version++;
    }

    public void Clear()
    {
        _vertexCount = 0;
        _colorCount = 0;
        _uvCount = 0;
        _triangleIndexCount = 0;
        Version++;
    }

    internal override void DestroyNow() => MarkDestroyed();

    private static void Fill<T>(ref T[] buffer, ReadOnlySpan<T> values)
    {
        if (buffer.Length < values.Length)
        {
            buffer = new T[Math.Max(values.Length, buffer.Length * 2)];
        }

        values.CopyTo(buffer);
    }
}
