using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>A wait for the double tap that activates the special chip of one cell.</summary>
public sealed class WaitForActivationMoveClipAsset : BaseWaitingTutorialClipAsset<WaitForActivationMoveBehaviour>
{
    [Serialized]
    private WaitForActivationMoveMode _mode;

    [Serialized]
    private Vector2Int _activationCellCoordinate;

    [Serialized]
    private ChipTag? _activationChipTag;

    [Serialized]
    private Vector2Int[] _highlightingCellsCoordinates = [];

    public WaitForActivationMoveMode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>The cell, in mode <see cref="WaitForActivationMoveMode.Manual"/>.</summary>
    public Vector2Int ActivationCellCoordinate
    {
        get => _activationCellCoordinate;
        set => _activationCellCoordinate = value;
    }

    /// <summary>The tag searched for, in mode <see cref="WaitForActivationMoveMode.Dynamic"/>.</summary>
    public ChipTag? ActivationChipTag
    {
        get => _activationChipTag;
        set => _activationChipTag = value;
    }

    /// <summary>Further cells to highlight.</summary>
    public Vector2Int[] HighlightingCellsCoordinates
    {
        get => _highlightingCellsCoordinates;
        set => _highlightingCellsCoordinates = value ?? [];
    }
}
