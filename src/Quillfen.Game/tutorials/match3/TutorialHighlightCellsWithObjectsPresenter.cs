/*
 * Pairs the base presenter's cell cut-out with a second, shorter-lived effect: a set of views
 * lifted onto one sorting layer. The base class owns the cut-out and keeps it until OnFinish. This
 * class holds only the sorting change, which OnStart takes and OnTintHidden gives back, so the two
 * effects can end at different moments.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>The cells' cut-out, and the given views drawn above the tint on the tutorial track's sorting layer until the tint has faded out.</summary>
public class TutorialHighlightCellsWithObjectsPresenter : TutorialHighlightCellsPresenter
{
    private readonly IEnumerable<ISortingOptionsProvider?> _targetObjects;
    private readonly int _sortingLayer;
    private List<SortingOptions>? _sortingOptions;
    private IDisposable? _sortingOptionsChangeHandler;

    public TutorialHighlightCellsWithObjectsPresenter(List<Vector2Int> cellCoordinates, IEnumerable<ISortingOptionsProvider?> targetObjects, int sortingLayer)
        : base(cellCoordinates)
    {
        _targetObjects = targetObjects ?? Array.Empty<ISortingOptionsProvider?>();
        _sortingLayer = sortingLayer;
    }

    public int SortingLayer => _sortingLayer;

    /// <summary>The options pushed onto the tutorial layer, or none.</summary>
    public IReadOnlyList<SortingOptions>? PushedSortingOptions => _sortingOptions;

    public override void OnStart(IDeferredInvocationHandle completeInvocation)
    {
        base.OnStart(completeInvocation);
        // The handle of an earlier start is disposed before the field is overwritten; otherwise
        // nothing could undo that push.
        _sortingOptionsChangeHandler?.Dispose();
        var options = new List<SortingOptions>();
        foreach (var target in _targetObjects)
        {
            // An engine object can be non-null and still absent, so that is tested before
            // SortingOptions is read. One unusable target is skipped and the rest are still
            // lifted.
            if (target is null || (target is EngineObject engineObject && EngineObject.IsAbsent(engineObject)) || target.SortingOptions is not { } sortingOptions)
            {
                continue;
            }

            options.Add(sortingOptions);
        }

        _sortingOptions = options;
        _sortingOptionsChangeHandler = SortingOptions.PushToSortingLayer(options, _sortingLayer, 0);
    }

    public override void OnTintHidden()
    {
        base.OnTintHidden();
        // The list marks that a push is held, even when it is empty. Clearing it makes a repeated
        // call do only the base's work.
        if (_sortingOptions is not null)
        {
            _sortingOptionsChangeHandler?.Dispose();
            _sortingOptionsChangeHandler = null;
            _sortingOptions = null;
        }
    }
}
