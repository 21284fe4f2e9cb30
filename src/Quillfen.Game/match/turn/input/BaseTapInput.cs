using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Input;

/// <summary>An input that holds a cell between taps.</summary>
public abstract class BaseTapInput : BaseInputComponent
{
    /// <summary>The cell the input holds now, or none.</summary>
    public CellComponent? SelectedCell { get; protected set; }

    public abstract void OnCellTapped(CellComponent cell);
}
