/*
 * Moves one bone's rotation, position or scale towards keyed values that are relative to its setup
 * pose. Apply takes the values from Sample, turns them into a target and closes the share alpha of
 * the gap from the bone's present value, so clips applied one after another mix. FadeToSetup does
 * the same with the bare setup pose as target, and SkeletonClip.FadeOutUnder calls it for targets
 * the next clip does not key.
 */
namespace Quillfen.Engine.Skeletons;

/// <summary>Rotation, translation or scale keys of one bone.</summary>
public sealed class BoneTimeline : SkeletonTimeline
{
    /// <summary>
    /// These arrays run parallel to the key times and are kept without copying, so the caller must
    /// not change them afterwards.
    /// </summary>
    private readonly float[] _x;
    private readonly float[] _y;
    private readonly TimelineCurve[] _curves;

    /// <param name="x">The angle of a rotation key, or the x of the others.</param>
    /// <param name="y">Unused by rotation keys.</param>
    public BoneTimeline(int boneIndex, BoneTimelineKind kind, float[] times, float[] x, float[] y, TimelineCurve[] curves)
        : base(times)
    {
        // The y array is checked for rotation keys too, so they need a filler of the same length.
        if (x.Length != times.Length || y.Length != times.Length || curves.Length != times.Length)
        {
            throw new ArgumentException("Every key needs its values and curve.");
        }

        BoneIndex = boneIndex;
        Kind = kind;
        _x = x;
        _y = y;
        _curves = curves;
    }

    public int BoneIndex { get; }

    public BoneTimelineKind Kind { get; }

    /// <summary>
    /// SkeletonClip compares these pairs across its timelines, so the kind numbers matter as well
    /// as the bone index.
    /// </summary>
    public override (int Kind, int Index) Target => ((int)Kind, BoneIndex);

    public override void FadeToSetup(Skeleton skeleton, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var data = bone.Data;
        switch (Kind)
        {
            case BoneTimelineKind.Rotate:
                var delta = data.Rotation - bone.Rotation;
                // Takes off whole turns to leave the shorter way: from 270 to 0, -270 becomes 90,
                // and alpha 0.5 gives 315.
                delta -= 360f * MathF.Round(delta / 360f);
                bone.Rotation += delta * alpha;
                break;
            case BoneTimelineKind.Translate:
                bone.X += (data.X - bone.X) * alpha;
                bone.Y += (data.Y - bone.Y) * alpha;
                break;
            default:
                bone.ScaleX += (data.ScaleX - bone.ScaleX) * alpha;
                bone.ScaleY += (data.ScaleY - bone.ScaleY) * alpha;
                break;
        }
    }

    /// <summary>The keyed values at a time, before they are added to or multiplied with the setup pose.</summary>
    public (float X, float Y) Sample(float time)
    {
        var key = KeyAt(time);
        var t = Fraction(key, time, _curves[key]);
        // Returning here keeps key + 1 unread, which matters on the last key, where no next entry
        // exists.
        if (t <= 0f)
        {
            return (_x[key], _y[key]);
        }

        return (_x[key] + ((_x[key + 1] - _x[key]) * t), _y[key] + ((_y[key + 1] - _y[key]) * t));
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var data = bone.Data;
        var (x, y) = Sample(time);
        switch (Kind)
        {
            case BoneTimelineKind.Rotate:
                // Blend the short way round, so a mix from 350 to 10 degrees turns 20, not 340.
                var target = data.Rotation + x;
                var delta = target - bone.Rotation;
                delta -= 360f * MathF.Round(delta / 360f);
                bone.Rotation += delta * alpha;
                break;
            case BoneTimelineKind.Translate:
                bone.X += (data.X + x - bone.X) * alpha;
                bone.Y += (data.Y + y - bone.Y) * alpha;
                break;
            default:
                // With setup scale 2, key 1.5 and bone scale 2, the target is 3 and alpha 0.5
                // gives 2.5.
                bone.ScaleX += ((data.ScaleX * x) - bone.ScaleX) * alpha;
                bone.ScaleY += ((data.ScaleY * y) - bone.ScaleY) * alpha;
                break;
        }
    }
}
