using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Boosters.Glove;

/// <summary>The chips of a glove swap have just been set moving.</summary>
public delegate void SwappingInDelegate(CellComponent cellFrom, CellComponent cellTo);
