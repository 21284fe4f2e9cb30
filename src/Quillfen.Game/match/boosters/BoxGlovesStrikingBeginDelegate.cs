using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Boosters;

/// <summary>A booster's strike on a valid target begins.</summary>
public delegate void BoxGlovesStrikingBeginDelegate(CellComponent target);
