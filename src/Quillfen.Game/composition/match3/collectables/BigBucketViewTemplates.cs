/*
 * Builds the big bucket's view as a child of the bucket it is given: a skeleton in a sorting
 * group, clips for showing and hiding, and a presenter that ties them together. The presenter also
 * receives a cookie template, built anew with each view, as the projectile to throw. The view
 * comes back already attached to the bucket.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Global.UI.SimpleAnimating;
using System.Numerics;
using Quillfen.Match.View.BigBucket;
using Quillfen.Match.View.Common;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Composition;

/// <summary>The big bucket's look: a glass jar of cookies over its block of cells, drawn by its skeleton.</summary>
public static class BigBucketViewTemplates
{
    public const string SkeletonPath = "match/views/BigBucket";

    /// <summary>Above every cell's chips: the bucket covers four cells and nothing passes under it.</summary>
    public const int SortingOrder = 30000;

    /// <summary>Seconds a thrown cookie takes to reach the goal.</summary>
    public const float CookieFlightTime = 0.5f;

    public static SceneObject CreateBucketView(World world, SceneObject bucket)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(bucket);
        var view = new SceneObject("View", bucket.Transform);
        // The high order is set on the group, which sorts the view as one piece against the chips.
        // It shares their layer, so the order decides what is on top.
        var group = view.AddComponent<SortingGroup>();
        group.SortingLayer = BoardSortingLayers.Chips;
        group.SortingOrder = SortingOrder;

        var skeleton = view.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = SkeletonPath;
        // The same name goes to the idle handler below; rename both together, along with the
        // animation in the skeleton's data.
        skeleton.AnimationName = "idle";
        skeleton.SortingLayer = BoardSortingLayers.Chips;
        var idle = view.AddComponent<SkeletonIdleAnimationHandler>();
        idle.IdleAnimation = "idle";

        view.AddComponent<ClipAnimation>();
        var appearance = view.AddComponent<SimpleAnimation>();
        // Keys are pairs of seconds and scale: the jar grows from nothing to 1.08 in 0.3 seconds,
        // then settles at 1 by 0.4. Hiding shrinks it from 1 to 0 in 0.3.
        appearance.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("BigBucketShow", (0f, 0f), (0.3f, 1.08f), (0.4f, 1f)));
        appearance.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("BigBucketHide", (0f, 1f), (0.3f, 0f)));

        var presenter = view.AddComponent<BigBucketChipPresenter>();
        presenter.Skeleton = skeleton;
        presenter.SetAnimationPlayers(appearance);
        presenter.ProjectileTemplate = CreateCookie(world);
        return view;
    }

    // What a hit throws out of the jar: the goal counts it and its view flies it home.
    private static SceneObject CreateCookie(World world)
    {
        var template = SceneObject.CreateTemplate(world, "BigBucketCookie");
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = CookieFlightTime;
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        // The projectile is handed the sequence that holds the leg, so CookieFlightTime sets how
        // long its flight lasts.
        template.AddComponent<ProjectileComponent>().MovementSequence = sequence;
        var dough = new Color(0.82f, 0.6f, 0.34f);
        BoardViewTemplates.AddShape(template, "Cookie", ShapeKind.Ellipse, dough, new Vector2(0.26f, 0.26f), Vector2.Zero, 200);
        BoardViewTemplates.AddShape(template, "Chip", ShapeKind.Ellipse, BoardViewTemplates.Shade(dough, 0.4f), new Vector2(0.06f, 0.06f), new Vector2(0.04f, 0.03f), 201);
        // AddShape is given no sorting layer here, so the renderers are moved afterwards. A shape
        // added below this loop would miss the change.
        foreach (var renderer in template.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        }

        return template;
    }
}
