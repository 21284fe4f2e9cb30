/*
 * Resolves the mirror ids of a waiting clip into live scene objects and uses them for the clip's
 * touch targets, switched-on objects and highlights. At a play's start the base class asks for the
 * input targets first, to lock input, and only then runs OnStart, which activates the extra
 * objects. Each resolved list is kept from its first use until OnFinish, so one play works on one
 * set of objects. Highlight presenters are made through the injected Instantiator, so injection
 * has to come before them.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Tutorials;

/// <summary>
/// A wait whose awaited objects are scene components named by mirror ids in its clip: it highlights objects and
/// cut-outs and switches extra objects on while its clip plays.
/// </summary>
public abstract class BaseObjectsWaitingTutorialBehaviour<T> : BaseWaitingTutorialBehaviour<T, IObjectsWaitingTutorialClipAsset>
    where T : Component
{
    private Instantiator? _instantiator;
    private List<SceneObject>? _activatedGameObjectsCache;
    private IEnumerable<T>? _waitingObjectsCache;
    private IEnumerable<Component>? _inputTargets;

    protected Instantiator? Instantiator => _instantiator;

    /// <summary>Whether the objects to highlight are the clip's listed ids rather than <see cref="FindHighlightedObjects"/>.</summary>
    protected virtual bool IsHighlightManual => Clip?.HaveObjectsToHighlight ?? false;

    protected override IEnumerable<T> WaitingObjects =>
        _waitingObjectsCache ??= ResolveMirrorInstances<T>(Clip?.WaitingObjectIds);

    /// <summary>
    /// Copied to a list so that OnFinish switches off the very objects OnStart switched on, without
    /// a second lookup.
    /// </summary>
    private List<SceneObject> ActivatedGameObjects =>
        _activatedGameObjectsCache ??= ResolveMirrorInstances<SceneObject>(Clip?.ActivationGameObjectsMirrorIds).ToList();

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // May run again with the playing scene's container when the clip starts; the later
        // container's Instantiator then replaces the earlier one, even by null.
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>The objects to highlight when the clip lists none; none here.</summary>
    protected virtual IEnumerable<ISortingOptionsProvider>? FindHighlightedObjects() => null;

    /// <summary>The components the awaited objects are touched through; the objects themselves here.</summary>
    protected virtual IEnumerable<Component> SelectInputTargets() => WaitingObjects;

    /// <summary>
    /// Distinct keeps a component named twice from being listed twice: awaited A and B with
    /// additional B and C give A, B, C.
    /// </summary>
    protected override IEnumerable<Component> GetInputTargets() =>
        _inputTargets ??= SelectInputTargets()
            .Concat(ResolveMirrorInstances<Component>(Clip?.AdditionalInputTargetObjectIds))
            .Distinct()
            .ToList();

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var activated in ActivatedGameObjects)
        {
            if (!EngineObject.IsAbsent(activated))
            {
                activated.SetActive(true);
            }
        }
    }

    protected override void OnFinish()
    {
        base.OnFinish();
        // Every listed object still present ends inactive, whatever its state was before the clip.
        foreach (var activated in ActivatedGameObjects)
        {
            if (!EngineObject.IsAbsent(activated))
            {
                activated.SetActive(false);
            }
        }

        // Dropped only after the loop, which still needs the list; the next play then resolves the
        // ids afresh.
        _activatedGameObjectsCache = null;
        _waitingObjectsCache = null;
        _inputTargets = null;
    }

    /// <summary>The object highlight on the track's sorting layer, then the cut-outs.</summary>
    protected override void InitializeHighlightPresenters(List<ITutorialPresenter> presenters)
    {
        base.InitializeHighlightPresenters(presenters);
        var clip = Clip;
        if (clip is null)
        {
            return;
        }

        var targets = IsHighlightManual
            ? ResolveMirrorInstances<ISortingOptionsProvider>(clip.HighlightedObjectIds)
            : FindHighlightedObjects();
        // An empty result is logged but does not end the method, so the cut-outs below are still
        // added.
        if (targets is null || !targets.Any())
        {
            EngineLog.Error("Cutscene '" + (Director?.SceneObject.Scene?.Name ?? string.Empty) + "': Objects to highlight are not found.", Director);
        }
        else
        {
            // The sorting layer comes from the track, so a clip with objects to highlight must lie
            // on a TutorialTrack; the cast throws on another type.
            var track = (TutorialTrack)Track;
            presenters.Add(Instantiate(new TutorialHighlightObjectsPresenter(targets, track.SortingLayer)));
        }

        if (!clip.HaveCutoutsToHighlight)
        {
            return;
        }

        var cutouts = new List<TutorialHighlightAreaPresenter.CutoutData>(clip.Cutouts.Count);
        foreach (var cutout in clip.Cutouts)
        {
            cutouts.Add(new TutorialHighlightAreaPresenter.CutoutData(
                cutout.Prefab!,
                ResolveMirrorInstance<Transform>(cutout.TransformMirrorId)!,
                cutout.Parent?.Resolve(Director)));
        }

        presenters.Add(Instantiate(new TutorialHighlightAreaPresenter(cutouts)));
    }

    private TPresenter Instantiate<TPresenter>(TPresenter presenter)
        where TPresenter : class
    {
        // The Instantiator is resolved as optional, so its absence surfaces here, when the first
        // presenter is made, and a clip without highlights can play without it.
        if (_instantiator is null)
        {
            throw new InvalidOperationException("[BaseObjectsWaitingTutorialBehaviour] " + GetType().Name + " has no Instantiator to make its highlight.");
        }

        return _instantiator.InstantiateObject(presenter);
    }
}
