/*
 * Makes one cut-out per list entry on start and removes them on finish. CreateCutout pairs each
 * with a PositionChangeNotifier on its target, and the pairs sit in _cutoutsCache, which the move
 * handler searches and DestroyCutouts unwinds. InjectDependencies must come before OnStart, since
 * making a cut-out needs the Instantiator; the tint controller may be absent.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;

namespace Quillfen.Tutorials;

/// <summary>
/// Opens cut-outs in the screen tint over the given targets; each follows its target when it reports a move, and all
/// are taken away when the clip finishes, not when the action is done.
/// </summary>
public partial class TutorialHighlightAreaPresenter : BaseTutorialHighlightPresenter
{
    private readonly List<FollowingCutout> _cutoutsCache = new();
    private Instantiator? _instantiator;
    private TutorialTintController? _tutorialTintControllerInjected;

    public TutorialHighlightAreaPresenter(List<CutoutData>? cutoutDataList)
    {
        // A given list is kept, not copied, so entries added to it before the start get cut-outs
        // too.
        CutoutDataList = cutoutDataList ?? new List<CutoutData>();
    }

    public List<CutoutData> CutoutDataList { get; }

    /// <summary>The cut-outs made by the last start, in the order of <see cref="CutoutDataList"/>.</summary>
    public IReadOnlyList<FollowingCutout> Cutouts => _cutoutsCache;

    public override TutorialTintController? GetTintController() => _tutorialTintControllerInjected;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _tutorialTintControllerInjected = container.ResolveOptional<TutorialTintController>();
    }

    public override void OnStart(IDeferredInvocationHandle completeInvocation)
    {
        base.OnStart(completeInvocation);
        foreach (var data in CutoutDataList)
        {
            _cutoutsCache.Add(CreateCutout(data));
        }
    }

    public override void OnFinish()
    {
        DestroyCutouts();
        base.OnFinish();
    }

    private FollowingCutout CreateCutout(CutoutData data)
    {
        if (EngineObject.IsAbsent(data.Transform))
        {
            throw new InvalidOperationException("[TutorialHighlightAreaPresenter] The transform a cut-out follows is missing.");
        }

        var target = data.Transform;
        var notifier = target.SceneObject.GetComponent<PositionChangeNotifier>();
        // A notifier already on the target is reused with its own tracking setting. One added here
        // outlives the cut-out: DestroyCutouts takes back the subscription, not the component.
        if (notifier is null)
        {
            // A cut-out over a UI element follows it where it is drawn.
            notifier = target.SceneObject.AddComponent<PositionChangeNotifier>();
            notifier.IsTrackingDrawnPosition = true;
        }
        notifier.PositionChanged += OnCutoutTargetPositionChanged;
        // A missing or destroyed parent becomes null, so the cut-out is made without one.
        var parent = data.Parent is { IsDestroyed: false } given ? given.SceneObject : null;
        // Placed by the same WorldPosition that the move handler reads later, so both agree on
        // where the target is.
        var cutout = _instantiator!.Instantiate(data.Prefab, notifier.WorldPosition, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
        return new FollowingCutout(cutout, notifier);
    }

    private void OnCutoutTargetPositionChanged(Transform transform)
    {
        foreach (var cutout in _cutoutsCache)
        {
            // Matched by identity: with cut-outs over A and B, a move of B passes the first entry
            // and repositions the second.
            if (ReferenceEquals(cutout.TargetPositionNotifier.Transform, transform))
            {
                // The cut-out may be gone while its target still reports moves; the report is then
                // dropped.
                if (!EngineObject.IsAbsent(cutout.GameObject))
                {
                    cutout.GameObject.Transform.Position = cutout.TargetPositionNotifier.WorldPosition;
                }

                return;
            }
        }
    }

    private void DestroyCutouts()
    {
        foreach (var cutout in _cutoutsCache)
        {
            // The target may go away before the clip finishes; only the unsubscribing is skipped
            // then, and the cut-out is still disposed.
            if (!EngineObject.IsAbsent(cutout.TargetPositionNotifier))
            {
                cutout.TargetPositionNotifier.PositionChanged -= OnCutoutTargetPositionChanged;
            }

            _instantiator?.DisposeGameObject(cutout.GameObject, isImmediate: false, ignoreGamePools: false);
        }

        _cutoutsCache.Clear();
    }
}
