namespace Quillfen.Engine.Skeletons;

/// <summary>
/// Triangles cut from a region. Unweighted vertices lie in the slot's bone space; weighted ones are a sum over bones
/// of (bone, x, y, weight) influences, each in that bone's space.
/// </summary>
public sealed class MeshAttachment : Attachment
{
    private readonly float[]? _vertices;
    private readonly MeshVertexWeight[][]? _weights;
    private readonly int[] _triangles;
    private readonly float[] _pageUvs;

    private MeshAttachment(string name, AtlasRegion region, float[]? vertices, MeshVertexWeight[][]? weights, float[] regionUvs, int[] triangles)
        : base(name, region)
    {
        _vertices = vertices;
        _weights = weights;
        _triangles = triangles;
        _pageUvs = new float[regionUvs.Length];
        for (var i = 0; i < regionUvs.Length; i += 2)
        {
            (_pageUvs[i], _pageUvs[i + 1]) = region.ToPage(regionUvs[i], regionUvs[i + 1]);
        }
    }

    /// <summary>A mesh whose vertices (x, y pairs) move with the slot's bone.</summary>
    public static MeshAttachment Unweighted(string name, AtlasRegion region, float[] vertices, float[] regionUvs, int[] triangles) =>
        new(name, region, vertices, null, regionUvs, triangles);

    /// <summary>A mesh whose every vertex is a weighted sum of bone influences.</summary>
    public static MeshAttachment Weighted(string name, AtlasRegion region, MeshVertexWeight[][] weights, float[] regionUvs, int[] triangles) =>
        new(name, region, null, weights, regionUvs, triangles);

    public bool IsWeighted => _weights is not null;

    public override int VertexCount => _pageUvs.Length / 2;

    public override ReadOnlySpan<int> Triangles => _triangles;

    public override ReadOnlySpan<float> PageUvs => _pageUvs;

    public override void ComputeVertices(Skeleton skeleton, Slot slot, Span<float> positions)
    {
        if (_weights is null)
        {
            var bone = slot.Bone;
            for (var i = 0; i < _vertices!.Length; i += 2)
            {
                (positions[i], positions[i + 1]) = bone.LocalToWorld(_vertices[i], _vertices[i + 1]);
            }

            return;
        }

        var bones = skeleton.Bones;
        for (var v = 0; v < _weights.Length; v++)
        {
            float wx = 0f, wy = 0f;
            foreach (var influence in _weights[v])
            {
                var (bx, by) = bones[influence.Bone].LocalToWorld(influence.X, influence.Y);
                wx += bx * influence.Weight;
                wy += by * influence.Weight;
            }

            positions[v * 2] = wx;
            positions[(v * 2) + 1] = wy;
        }
    }
}
