using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Screen;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Composition;

/// <summary>The board's tutorial hand: a pointing hand that comes in on a cell, slides or presses, and goes.</summary>
public static class TutorialHandTemplates
{
    public const string HandSkeletonPath = "skeletons/tutorialhand";
    public const string AppearAnimation = "appear";
    public const string DisappearAnimation = "disappear";
    public const string IdleAnimation = "idle";
    public const string ActivationAnimation = "activation";
    public const string SingleTapAnimation = "singleTap";

    /// <summary>Seconds of the slide from one cell to its partner.</summary>
    public const float MoveDuration = 0.9f;

    /// <summary>Seconds between one showing and the next.</summary>
    public const float AppearDelay = 0.4f;

    // On the tutorial layer over the tint and the views lifted above it (pushed from order 0), under the hints.
    private const int HandOrder = TutorialViewTemplates.HintOrder - 10;

    // About a cell tall, the fingertip on the cell's centre.
    private const float HandScale = 1.5f;

    /// <summary>Gives the presenter its hand: a skeleton on an object of its own, off until a move is shown.</summary>
    public static void Author(TutorialMovePointerPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        var hand = new SceneObject("Hand", presenter.Transform);
        hand.SetActive(false);
        var skeleton = hand.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = HandSkeletonPath;
        skeleton.Loop = false;
        skeleton.SortingLayer = ScreenSortingLayers.Tutorial;
        skeleton.SortingOrder = HandOrder;
        hand.Transform.LocalScale = new System.Numerics.Vector2(HandScale, HandScale);
        presenter.Skeleton = skeleton;
        presenter.AppearAnimationName = AppearAnimation;
        presenter.DisappearAnimationName = DisappearAnimation;
        presenter.IdleAnimationName = IdleAnimation;
        presenter.ActivationAnimationName = ActivationAnimation;
        presenter.SingleTapAnimationName = SingleTapAnimation;
        presenter.MoveAnimationDuration = MoveDuration;
        presenter.AppearAnimationDelay = AppearDelay;
    }
}
