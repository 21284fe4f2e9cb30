/*
 * Gives the sorting options of views on the board's cells an order computed from their cell's
 * position. Enabling walks the grid, sorts what each cell's presenter provides and subscribes to
 * layer changes, so that options moved to another layer are sorted again by that layer's entries.
 * Disabling detaches those handlers. The grid must be injected before enabling, or nothing is
 * sorted or subscribed.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Match.View.Grid;

/// <summary>
/// Orders the views placed on the board's cells by the cell's place, so that neighbouring views overlap the same way
/// everywhere; switched off, it leaves the orders as they are.
/// </summary>
public sealed partial class GridPresentersSorter : BaseBehaviour, IInjectable
{
    [Serialized]
    private GridSortingOptions?[] _options = Array.Empty<GridSortingOptions?>();

    /// <summary>
    /// Each handler captures its own cell position, so the exact delegate is kept beside its
    /// options: unsubscribing needs that same instance.
    /// </summary>
    private readonly List<(SortingOptions Options, SortingOptions.SortingLayerChangedDelegate Handler)> _subscriptions = new();
    private GridSystem? _grid;

    public GridSortingOptions?[] Options
    {
        get => _options;
        set => _options = value ?? Array.Empty<GridSortingOptions?>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
    }

    /// <summary>Applies every entry for the options' layer in order; the last that matches wins.</summary>
    public void UpdateSortingOptions(SortingOptions options, Vector2Int gridPosition)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var entry in _options)
        {
            // Null entries are skipped. With factors 100 and 10 on one layer, cell (2, 1) gets 100
            // first and ends at 10.
            if (entry is not null && entry.IsSupported(options))
            {
                entry.UpdateSortingOptions(options, gridPosition);
            }
        }
    }

    protected override void OnEnable()
    {
        // Dropping earlier handlers first keeps a repeated enable from subscribing the same
        // options twice.
        Unsubscribe();
        if (_grid is null)
        {
            return;
        }

        foreach (var cell in _grid.Cells)
        {
            if (cell.Presenter is not { } presenter)
            {
                continue;
            }

            var position = cell.GridPosition;
            foreach (var provider in presenter.FindSortingOptionsProviders())
            {
                if (provider.SortingOptions is not { } options)
                {
                    continue;
                }

                SortingOptions.SortingLayerChangedDelegate handler = changed => UpdateSortingOptions(changed, position);
                options.SortingLayerChanged += handler;
                _subscriptions.Add((options, handler));
                // The event reports later layer changes, so the current layer is sorted here at
                // once.
                UpdateSortingOptions(options, position);
            }
        }
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        foreach (var (options, handler) in _subscriptions)
        {
            options.SortingLayerChanged -= handler;
        }

        _subscriptions.Clear();
    }
}
