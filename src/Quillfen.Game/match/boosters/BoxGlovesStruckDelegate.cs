using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Boosters;

/// <summary>The strike of one cell was performed.</summary>
public delegate void BoxGlovesStruckDelegate(CellComponent cell);
