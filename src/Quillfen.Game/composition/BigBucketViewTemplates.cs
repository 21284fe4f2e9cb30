/*
 * Builds the "View" child of a bucket object in a single call to CreateBucketView. Sorting comes
 * first, then the skeleton with its idle animation, then the show and hide clips. The presenter is
 * added last because it is handed the skeleton and the clip player made before it.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.BigBucket;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Composition;

/// <summary>The big bucket's look: a glass jar of cookies over its block of cells, drawn by its skeleton.</summary>
public static class BigBucketViewTemplates
{
    public const string SkeletonPath = "match/views/BigBucket";

    /// <summary>Above every cell's chips: the bucket covers four cells and nothing passes under it.</summary>
    public const int SortingOrder = 30000;

    /// <summary>
    /// Throws on a null world or bucket before anything is created, so a failed check leaves the
    /// bucket without a half-built child.
    /// </summary>
    public static SceneObject CreateBucketView(World world, SceneObject bucket)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(bucket);
        var view = new SceneObject("View", bucket.Transform);
        var group = view.AddComponent<SortingGroup>();
        group.SortingLayer = BoardSortingLayers.Chips;
        group.SortingOrder = SortingOrder;

        var skeleton = view.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = SkeletonPath;
        skeleton.AnimationName = "idle";
        skeleton.SortingLayer = BoardSortingLayers.Chips;
        var idle = view.AddComponent<SkeletonIdleAnimationHandler>();
        idle.IdleAnimation = "idle";

        view.AddComponent<ClipAnimation>();
        var appearance = view.AddComponent<SimpleAnimation>();
        // Keys pair a time with a scale: it grows from 0 to 1.08 at 0.3 s, then settles to 1 at
        // 0.4 s. Hide starts from that same 1, so the two clips join without a jump.
        appearance.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("BigBucketShow", (0f, 0f), (0.3f, 1.08f), (0.4f, 1f)));
        appearance.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("BigBucketHide", (0f, 1f), (0.3f, 0f)));

        var presenter = view.AddComponent<BigBucketChipPresenter>();
        presenter.Skeleton = skeleton;
        presenter.SetAnimationPlayers(appearance);
        return view;
    }
}
