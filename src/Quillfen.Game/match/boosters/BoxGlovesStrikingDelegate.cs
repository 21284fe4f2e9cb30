using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Boosters;

/// <summary>One cell of a booster's strike waits for its commit; locking the handle delays it.</summary>
public delegate void BoxGlovesStrikingDelegate(CellComponent cell, IDeferredInvocationHandle commitStrikeHandle);
