using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Sorting;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// A tap-to-continue highlight: the board dims around one feature's cells, its views and the clip's highlighted
/// objects drawn above the tint, and the cutscene waits until the exclusive tap controller is tapped.
/// </summary>
/// <remarks>The cells and objects are collected once, when the clip starts; a chip that moves later does not change the cut-out.</remarks>
public abstract class BaseHighlightWaitTapBehaviour<TClip> : BaseWaitingTutorialBehaviour<TutorialExclusiveTapController, TClip>
    where TClip : class, IWaitingTutorialClipAsset
{
    private TutorialExclusiveTapController? _tapController;
    private Instantiator? _instantiator;

    protected override IEnumerable<TutorialExclusiveTapController> WaitingObjects => TutorialExclusiveTapWait.Awaited(_tapController);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tapController = container.ResolveOptional<TutorialExclusiveTapController>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    // Only a tap on the tap controller's area reaches anything while the clip plays.
    protected override IEnumerable<Component> GetInputTargets()
    {
        if (!EngineObject.IsAbsent(_tapController) && _tapController!.GetInputTarget() is { } target)
        {
            yield return target;
        }
    }

    protected override void InitializeHighlightPresenters(List<ITutorialPresenter> presenters)
    {
        base.InitializeHighlightPresenters(presenters);
        if (_instantiator is not null)
        {
            presenters.Add(CreateHighlightPresenter(_instantiator, HighlightPresenterFactory.SortingLayerOf(Track, GetType().Name)));
        }
    }

    /// <summary>The cells cut out of the tint, in order, duplicates kept.</summary>
    protected abstract IEnumerable<Vector2Int> GetHighlightedCells();

    /// <summary>The views drawn above the tint; missing ones are skipped by the presenter.</summary>
    protected virtual IEnumerable<ISortingOptionsProvider?> GetRaisedObjects() => GetClipHighlightedObjects();

    protected virtual ITutorialPresenter CreateHighlightPresenter(Instantiator instantiator, int sortingLayer) =>
        HighlightPresenterFactory.CellsWithObjects(instantiator, GetHighlightedCells().ToList(), GetRaisedObjects().ToList(), sortingLayer);

    /// <summary>The objects the clip lists by mirror id, whether or not it says it has any.</summary>
    protected IEnumerable<ISortingOptionsProvider?> GetClipHighlightedObjects() => ResolveMirrorInstances<ISortingOptionsProvider>(Clip?.HighlightedObjectIds);

    protected override void OnStart()
    {
        if (!TutorialExclusiveTapWait.IsMissing(_tapController, GetType().Name, Asset))
        {
            base.OnStart();
        }
    }

    protected override void SubscribeForInput(TutorialExclusiveTapController waitingObject) => TutorialExclusiveTapWait.Subscribe(waitingObject, OnTapped);

    protected override void UnsubscribeFromInput(TutorialExclusiveTapController waitingObject) => TutorialExclusiveTapWait.Unsubscribe(waitingObject, OnTapped);

    private void OnTapped() => OnActionCompleted();
}
