namespace Quillfen.Match.View.Grid;

/// <summary>The order in which the board's views are shown and hidden, lowest first.</summary>
public enum GridAnimateePriority
{
    Default = 0,
    CellPresenter = 1,
    CellContentPresenter = 2,
    ChipViewContentPresenter = 3,
}
