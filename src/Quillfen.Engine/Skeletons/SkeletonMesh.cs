using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>
/// What a skeleton draws this frame: vertices (positions in the object's space, page texture coordinates, colours)
/// and triangles over them, in runs that each lie on one atlas page. Reused from frame to frame.
/// </summary>
public sealed class SkeletonMesh
{
    private readonly List<SkeletonMeshBatch> _batches = new();
    private float[] _positions = new float[64];
    private float[] _uvs = new float[64];
    private Color[] _colors = new Color[32];
    private int[] _triangles = new int[96];

    /// <summary>The texture of the first run's material; none when it has none.</summary>
    public Texture2D? Texture => _batches.Count > 0 ? _batches[0].Material?.MainTexture : null;

    /// <summary>The triangle runs in draw order, each over <see cref="Triangles"/> from its first index.</summary>
    public IReadOnlyList<SkeletonMeshBatch> Batches => _batches;

    public int VertexCount { get; private set; }

    /// <summary>Number of triangle corners (three per triangle).</summary>
    public int IndexCount { get; private set; }

    /// <summary>x, y pairs.</summary>
    public ReadOnlySpan<float> Positions => _positions.AsSpan(0, VertexCount * 2);

    /// <summary>u, v pairs in the page, v down.</summary>
    public ReadOnlySpan<float> Uvs => _uvs.AsSpan(0, VertexCount * 2);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Triangles => _triangles.AsSpan(0, IndexCount);

    /// <summary>Refills the mesh from the skeleton's current pose, slots in draw order, tinted by <paramref name="tint"/>.</summary>
    public void Build(Skeleton skeleton, Color tint) => Build(skeleton, tint, 0, skeleton.Slots.Count);

    /// <summary>Refills the mesh from the <paramref name="slotCount"/> slots in draw order from <paramref name="firstSlot"/> only.</summary>
    public void Build(Skeleton skeleton, Color tint, int firstSlot, int slotCount)
    {
        VertexCount = 0;
        IndexCount = 0;
        _batches.Clear();
        var skeletonTint = tint * skeleton.Color;
        var slots = skeleton.Slots;
        var end = Math.Min(slots.Count, firstSlot + slotCount);
        for (var index = Math.Max(0, firstSlot); index < end; index++)
        {
            var slot = slots[index];
            if (slot.Attachment is not { } attachment)
            {
                continue;
            }

            var color = skeletonTint * slot.Color * attachment.Color;
            if (color.A <= 0f)
            {
                continue;
            }

            var first = VertexCount;
            var count = attachment.VertexCount;
            var triangles = attachment.Triangles;
            Reserve(first + count, IndexCount + triangles.Length);
            attachment.ComputeVertices(skeleton, slot, _positions.AsSpan(first * 2, count * 2));
            attachment.PageUvs.CopyTo(_uvs.AsSpan(first * 2));
            _colors.AsSpan(first, count).Fill(color);
            for (var i = 0; i < triangles.Length; i++)
            {
                _triangles[IndexCount + i] = first + triangles[i];
            }

            var page = attachment.Region.Page;
            if (_batches.Count > 0 && _batches[^1].Page == page)
            {
                _batches[^1] = _batches[^1] with { IndexCount = _batches[^1].IndexCount + triangles.Length };
            }
            else
            {
                _batches.Add(new SkeletonMeshBatch(page, IndexCount, triangles.Length));
            }

            VertexCount += count;
            IndexCount += triangles.Length;
        }
    }

    private void Reserve(int vertices, int indices)
    {
        if (_colors.Length < vertices)
        {
            var size = Math.Max(vertices, _colors.Length * 2);
            Array.Resize(ref _positions, size * 2);
            Array.Resize(ref _uvs, size * 2);
            Array.Resize(ref _colors, size);
        }

        if (_triangles.Length < indices)
        {
            Array.Resize(ref _triangles, Math.Max(indices, _triangles.Length * 2));
        }
    }
}
