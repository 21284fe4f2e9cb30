using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Highlights the teleports until the exclusive tap controller is tapped; a board without teleports is only dimmed.</summary>
public sealed class HighlightPortalsWaitTapBehaviour : HighlightPortalsBehaviour<TutorialExclusiveTapController, HighlightPortalsWaitTapClipAsset>
{
    private TutorialExclusiveTapController? _tapController;

    protected override IEnumerable<TutorialExclusiveTapController> WaitingObjects
    {
        get
        {
            if (!EngineObject.IsAbsent(_tapController))
            {
                yield return _tapController!;
            }
        }
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tapController = container.ResolveOptional<TutorialExclusiveTapController>();
    }

    protected override IEnumerable<Component> GetInputTargets()
    {
        if (!EngineObject.IsAbsent(_tapController) && _tapController!.GetInputTarget() is { } target)
        {
            yield return target;
        }
    }

    // Nothing could be tapped and the cutscene would be held for good: it is logged and the clip plays through.
    protected override void OnStart()
    {
        if (EngineObject.IsAbsent(_tapController))
        {
            EngineLog.Error("[HighlightPortalsWaitTapBehaviour] '" + Asset?.Name + "' finds no TutorialExclusiveTapController in the scene; the clip does not wait.", Asset);
            return;
        }

        base.OnStart();
    }

    protected override void SubscribeForInput(TutorialExclusiveTapController waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        waitingObject.SceneObject.SetActive(true);
        waitingObject.OnTapped += OnTapped;
    }

    protected override void UnsubscribeFromInput(TutorialExclusiveTapController waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        waitingObject.OnTapped -= OnTapped;
        waitingObject.SceneObject.SetActive(false);
    }

    private void OnTapped() => OnActionCompleted();
}
