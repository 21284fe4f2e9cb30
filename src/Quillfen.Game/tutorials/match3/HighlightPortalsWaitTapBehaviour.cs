/*
 * Keeps a portal highlight clip waiting on a single tap controller taken from the container. The
 * shared TutorialExclusiveTapWait helper lists the awaited controller, checks for a missing one
 * and attaches or detaches OnTapped, which ends the wait through OnActionCompleted. Injection must
 * run before the start, since OnStart tests the resolved controller.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Highlights the teleports until the exclusive tap controller is tapped; a board without teleports is only dimmed.</summary>
public sealed class HighlightPortalsWaitTapBehaviour : HighlightPortalsBehaviour<TutorialExclusiveTapController, HighlightPortalsWaitTapClipAsset>
{
    private TutorialExclusiveTapController? _tapController;

    protected override IEnumerable<TutorialExclusiveTapController> WaitingObjects => TutorialExclusiveTapWait.Awaited(_tapController);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tapController = container.ResolveOptional<TutorialExclusiveTapController>();
    }

    protected override IEnumerable<Component> GetInputTargets()
    {
        // An absent controller, or one that returns no target, leaves the sequence empty.
        if (!EngineObject.IsAbsent(_tapController) && _tapController!.GetInputTarget() is { } target)
        {
            yield return target;
        }
    }

    protected override void OnStart()
    {
        // Without a controller no tap could complete the clip, so the base start is skipped.
        if (!TutorialExclusiveTapWait.IsMissing(_tapController, "HighlightPortalsWaitTapBehaviour", Asset))
        {
            base.OnStart();
        }
    }

    protected override void SubscribeForInput(TutorialExclusiveTapController waitingObject) => TutorialExclusiveTapWait.Subscribe(waitingObject, OnTapped);

    /// <summary>
    /// Passes the same handler as the subscription, so that the one added is the one removed.
    /// </summary>
    protected override void UnsubscribeFromInput(TutorialExclusiveTapController waitingObject) => TutorialExclusiveTapWait.Unsubscribe(waitingObject, OnTapped);

    private void OnTapped() => OnActionCompleted();
}
