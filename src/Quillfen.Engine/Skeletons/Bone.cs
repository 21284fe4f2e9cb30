namespace Quillfen.Engine.Skeletons;

/// <summary>A posed bone: local values the animations set, and the world transform computed from them.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise, relative to the parent.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    // Skeleton-space transform: [A B; C D] maps a local point, plus (WorldX, WorldY).
    public float A { get; private set; }

    public float B { get; private set; }

    public float C { get; private set; }

    public float D { get; private set; }

    /// <summary>The bone's origin in skeleton space.</summary>
    public float WorldX { get; private set; }

    public float WorldY { get; private set; }

    /// <summary>The direction of the bone's x axis in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(C, A) * 180f / MathF.PI;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>Computes the world transform from the parent's, which must be current.</summary>
    public void UpdateWorldTransform() => UpdateWorldTransform(1f, 1f);

    /// <summary>As <see cref="UpdateWorldTransform()"/>; a root bone is scaled by the skeleton's own scale (a flip is -1).</summary>
    internal void UpdateWorldTransform(float skeletonScaleX, float skeletonScaleY)
    {
        var radians = Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var la = cos * ScaleX;
        var lb = -sin * ScaleY;
        var lc = sin * ScaleX;
        var ld = cos * ScaleY;
        if (Parent is not { } parent)
        {
            (A, B, C, D, WorldX, WorldY) = (la * skeletonScaleX, lb * skeletonScaleX, lc * skeletonScaleY, ld * skeletonScaleY, X * skeletonScaleX, Y * skeletonScaleY);
            return;
        }

        WorldX = (parent.A * X) + (parent.B * Y) + parent.WorldX;
        WorldY = (parent.C * X) + (parent.D * Y) + parent.WorldY;
        A = (parent.A * la) + (parent.B * lc);
        B = (parent.A * lb) + (parent.B * ld);
        C = (parent.C * la) + (parent.D * lc);
        D = (parent.C * lb) + (parent.D * ld);
    }

    /// <summary>A point of the bone's space in skeleton space.</summary>
    public (float X, float Y) LocalToWorld(float x, float y) => ((A * x) + (B * y) + WorldX, (C * x) + (D * y) + WorldY);
}
