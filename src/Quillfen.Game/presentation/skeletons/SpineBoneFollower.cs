using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>Keeps its object on a bone of a skeleton; without the skeleton or the bone it stays where it is.</summary>
public sealed class SpineBoneFollower : BaseBehaviour
{
    // Any skeleton drawing component: the world renderer or a UI skeleton graphic.
    [Serialized]
    private Component? _skeletonProvider;

    [Serialized]
    private string? _targetBoneName;

    /// <summary>Skeleton units to the follower's units: the bone's offset from the root is scaled by it.</summary>
    [Serialized]
    private float _pixelsPerUnit = 1f;

    /// <summary>The component whose skeleton is followed; one that draws no skeleton is cleared.</summary>
    public Component? SkeletonProvider
    {
        get => _skeletonProvider;
        set => _skeletonProvider = value is ISkeletonDrawingComponent ? value : null;
    }

    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set => _pixelsPerUnit = value;
    }

    public string? TargetBoneName => _targetBoneName;

    public void SetTargetBoneName(string boneName) => _targetBoneName = boneName;

    /// <summary>Where the follower belongs now, in world space.</summary>
    public Vector2 ComputePosition()
    {
        var own = Transform.Position;
        if (_skeletonProvider is not ISkeletonDrawingComponent provider || !provider.IsAlive() || provider.Skeleton is not { } skeleton)
        {
            return own;
        }

        var target = string.IsNullOrEmpty(_targetBoneName) ? null : skeleton.FindBone(_targetBoneName);
        if (target is null || skeleton.Bones.Count == 0)
        {
            return own;
        }

        // The whole chain, so that the target's parents are current too.
        skeleton.UpdateWorldTransform();
        var root = skeleton.RootBone;
        var r = provider.SkeletonToWorld(new Vector2(root.WorldX, root.WorldY));
        var t = provider.SkeletonToWorld(new Vector2(target.WorldX, target.WorldY));
        return r + ((t - r) * _pixelsPerUnit);
    }

    protected override void OnUpdate() => Transform.Position = ComputePosition();
}
