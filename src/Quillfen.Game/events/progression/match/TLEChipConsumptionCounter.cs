using System.Numerics;
using Quillfen.Match.Board.Chips;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// The board's count of one chip tag's consumption: the chips in flight, and the series of overlapping consumptions
/// that one label shows with where it stands.
/// </summary>
public sealed class TLEChipConsumptionCounter
{
    /// <summary>Chips of the tag that started being consumed and have not finished; changed by the visualization system only.</summary>
    public int Count;

    private int _seriesCount;
    private Vector2 _positionSum;

    public TLEChipConsumptionCounter(ChipTag tag)
    {
        Tag = tag ?? throw new ArgumentNullException(nameof(tag));
    }

    /// <summary>Raised with the new series count at every set, the same value too.</summary>
    public event Action<int>? SeriesCountChanged;

    /// <summary>Raised with the new position sum at every set.</summary>
    public event Action<Vector2>? PositionSumChanged;

    public ChipTag Tag { get; }

    /// <summary>Chips counted in the current series.</summary>
    public int SeriesCount
    {
        get => _seriesCount;
        set
        {
            _seriesCount = value;
            SeriesCountChanged?.Invoke(value);
        }
    }

    /// <summary>Auto-displaced: the sum of the series' chip positions; otherwise the label's base position.</summary>
    public Vector2 PositionSum
    {
        get => _positionSum;
        set
        {
            _positionSum = value;
            PositionSumChanged?.Invoke(value);
        }
    }

    /// <summary>Added to the label's position.</summary>
    public Vector2 PositionOffset { get; set; }

    /// <summary>The label stands at the average of the summed chip positions.</summary>
    public bool IsAutoDisplaced { get; set; }
}
