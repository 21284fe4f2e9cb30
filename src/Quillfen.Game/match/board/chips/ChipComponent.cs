using Quillfen.Frame.Injection;

namespace Quillfen.Match.Board.Chips;

/// <summary>A chip of the board: the component that marks a chip template and every copy of it.</summary>
/// <remarks>The pool cleaner knows a chip by its object's name and its view as the first chip presenter below it.</remarks>
public class ChipComponent : BaseBehaviour
{
}
