using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Boosters.Glove;

/// <summary>A glove swap was accepted: locking <paramref name="handle"/> delays the exchange, locking <paramref name="commonHandle"/> the swap's end.</summary>
public delegate void SwapStartedDelegate(CellComponent cellFrom, CellComponent cellTo, IDeferredInvocationHandle handle, IDeferredInvocationHandle commonHandle);
