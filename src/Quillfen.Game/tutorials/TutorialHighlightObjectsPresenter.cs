/*
 * Collects the targets' sorting options on start, pushes them to the given sorting layer, and
 * disposes the push's handle once the tint is hidden. The _sortingOptions field doubles as the
 * lifted flag: OnStart sets it and OnTintHidden clears it. A second start before the tint is
 * hidden therefore keeps the first lift.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Tutorials;

/// <summary>Lifts the highlighted views above the screen tint at once, and puts them back once the tint has faded out.</summary>
public class TutorialHighlightObjectsPresenter : BaseTutorialHighlightPresenter
{
    private readonly IEnumerable<ISortingOptionsProvider?> _targetObjects;
    private readonly int _sortingLayer;
    private TutorialTintController? _tutorialTintControllerInjected;
    private List<SortingOptions>? _sortingOptions;
    private IDisposable? _sortingOptionsChangeHandler;

    public TutorialHighlightObjectsPresenter(IEnumerable<ISortingOptionsProvider?> targetObjects, int sortingLayer)
    {
        _targetObjects = targetObjects ?? [];
        _sortingLayer = sortingLayer;
    }

    /// <summary>The sorting options lifted now, in the order they were pushed; none while nothing is lifted.</summary>
    public IReadOnlyList<SortingOptions>? LiftedSortingOptions => _sortingOptions;

    public override TutorialTintController? GetTintController() => _tutorialTintControllerInjected;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tutorialTintControllerInjected = container.ResolveOptional<TutorialTintController>();
    }

    public override void OnStart(IDeferredInvocationHandle completeInvocation)
    {
        base.OnStart(completeInvocation);
        if (_sortingOptions is not null)
        {
            return;
        }

        var options = new List<SortingOptions>();
        // The targets are enumerated here, not in the constructor, so a lazy sequence is evaluated
        // against the scene as it is at the start.
        foreach (var target in _targetObjects)
        {
            // A provider is an interface and need not be an engine object, so absence is tested
            // only on those that are.
            if (target is not null && !(target is EngineObject engineObject && EngineObject.IsAbsent(engineObject)) && target.SortingOptions is { } sortingOptions)
            {
                options.Add(sortingOptions);
            }
        }

        // Set even when the list is empty, so a start that found nothing still counts as lifted.
        _sortingOptions = options;
        _sortingOptionsChangeHandler = SortingOptions.PushToSortingLayer(options, _sortingLayer, 0);
    }

    public override void OnTintHidden()
    {
        base.OnTintHidden();
        if (_sortingOptions is null)
        {
            return;
        }

        // The fields are cleared before the dispose, so a call that comes back during it finds
        // nothing lifted and returns.
        var handler = _sortingOptionsChangeHandler;
        _sortingOptionsChangeHandler = null;
        _sortingOptions = null;
        handler?.Dispose();
    }
}
