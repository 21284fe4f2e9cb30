namespace Quillfen.Engine.Skeletons;

/// <summary>A textured quad placed on its slot's bone.</summary>
public sealed class RegionAttachment : Attachment
{
    private static readonly int[] s_triangles = [0, 1, 2, 2, 3, 0];

    private readonly float[] _offsets = new float[8];
    private readonly float[] _uvs = new float[8];

    /// <param name="x">Centre on the bone's x axis.</param>
    /// <param name="rotation">Degrees counter-clockwise relative to the bone.</param>
    public RegionAttachment(string name, AtlasRegion region, float x, float y, float rotation, float width, float height)
        : base(name, region)
    {
        X = x;
        Y = y;
        Rotation = rotation;
        Width = width;
        Height = height;

        // Corners bottom-left, top-left, top-right, bottom-right, in bone space.
        var radians = rotation * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        ReadOnlySpan<float> corners = [-width / 2f, -height / 2f, -width / 2f, height / 2f, width / 2f, height / 2f, width / 2f, -height / 2f];
        for (var i = 0; i < 4; i++)
        {
            var cx = corners[i * 2];
            var cy = corners[(i * 2) + 1];
            _offsets[i * 2] = x + (cx * cos) - (cy * sin);
            _offsets[(i * 2) + 1] = y + (cx * sin) + (cy * cos);
        }

        // The image's v runs down, so the bottom corners take its bottom edge; a rotated region turns with it.
        (_uvs[0], _uvs[1]) = region.ToPage(0f, 1f);
        (_uvs[2], _uvs[3]) = region.ToPage(0f, 0f);
        (_uvs[4], _uvs[5]) = region.ToPage(1f, 0f);
        (_uvs[6], _uvs[7]) = region.ToPage(1f, 1f);
    }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float Width { get; }

    public float Height { get; }

    public override int VertexCount => 4;

    public override ReadOnlySpan<int> Triangles => s_triangles;

    public override ReadOnlySpan<float> PageUvs => _uvs;

    public override void ComputeVertices(Skeleton skeleton, Slot slot, Span<float> positions)
    {
        var bone = slot.Bone;
        for (var i = 0; i < 4; i++)
        {
            (positions[i * 2], positions[(i * 2) + 1]) = bone.LocalToWorld(_offsets[i * 2], _offsets[(i * 2) + 1]);
        }
    }
}
