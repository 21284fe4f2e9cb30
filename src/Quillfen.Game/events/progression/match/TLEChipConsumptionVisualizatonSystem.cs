using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// The match-3 scene's chip counters, one per chip tag, and the labels they show: each series of overlapping
/// consumptions of a tag gets one new label, bound to the tag's counter.
/// </summary>
public sealed class TLEChipConsumptionVisualizatonSystem : BaseBehaviour, IInjectable, IInitable
{
    private readonly List<TLEChipConsumptionCounter> _consumptionCounters = new();

    private Instantiator? _instantiator;
    private GridSystem? _gridSystem;

    /// <summary>The counters in the order they were made.</summary>
    public IReadOnlyList<TLEChipConsumptionCounter> ConsumptionCounters => _consumptionCounters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    /// <summary>Every level starts without counters.</summary>
    public void Init() => _consumptionCounters.Clear();

    /// <summary>A chip of the controller's tag started being consumed; the first of a series makes a label from <paramref name="presenterSample"/>.</summary>
    public void IncrementConsumptionCounter(BaseTLEChipConsumptionProgressionController.BaseInstance controller, PresenterHub? presenterSample)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (FindOrCreate(controller) is not { } counter)
        {
            return;
        }

        if (counter.Count == 0)
        {
            // The series starts from nothing before its label is bound, so the label's first position and clip are
            // its own series', not what the last series left behind.
            counter.SeriesCount = 0;
            if (counter.IsAutoDisplaced)
            {
                counter.PositionSum = Vector2.Zero;
            }

            if (presenterSample is not null && _instantiator is not null)
            {
                var label = _instantiator.Instantiate(presenterSample, parent: null, isAutoDisposable: false);
                label.Initialize(counter);
            }
        }

        counter.Count++;
        counter.SeriesCount++;
    }

    /// <summary>A chip of the controller's tag finished being consumed; a tag without a counter is left alone.</summary>
    public void DecrementConsumptionCounter(BaseTLEChipConsumptionProgressionController.BaseInstance controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (Find(controller) is { } counter)
        {
            counter.Count--;
        }
    }

    /// <summary>
    /// Places the label of the controller's tag: an auto-displaced one adds the position to its series' sum, another
    /// stands at the position. The offset's y turns over on the board's upper half, so the label keeps on the board.
    /// </summary>
    public void DisplaceCounter(BaseTLEChipConsumptionProgressionController.BaseInstance controller, Vector2 position, Vector2 offset, bool isAutoDisplaced)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (FindOrCreate(controller) is not { } counter)
        {
            return;
        }

        counter.IsAutoDisplaced = isAutoDisplaced;
        counter.PositionSum = isAutoDisplaced ? counter.PositionSum + position : position;
        var isUpperHalf = _gridSystem is { } grid && grid.WorldToGrid(counter.PositionSum).Y > grid.Height / 2;
        counter.PositionOffset = new Vector2(offset.X, isUpperHalf ? -offset.Y : offset.Y);
    }

    private TLEChipConsumptionCounter? Find(BaseTLEChipConsumptionProgressionController.BaseInstance controller)
    {
        var tag = controller.ChipTagToConsume;
        for (var i = 0; i < _consumptionCounters.Count; i++)
        {
            if (ReferenceEquals(_consumptionCounters[i].Tag, tag))
            {
                return _consumptionCounters[i];
            }
        }

        return null;
    }

    // A controller without a tag counts nothing, so it has no counter.
    private TLEChipConsumptionCounter? FindOrCreate(BaseTLEChipConsumptionProgressionController.BaseInstance controller)
    {
        if (Find(controller) is { } counter)
        {
            return counter;
        }

        if (controller.ChipTagToConsume is not { } tag)
        {
            return null;
        }

        counter = new TLEChipConsumptionCounter(tag);
        _consumptionCounters.Add(counter);
        return counter;
    }
}
