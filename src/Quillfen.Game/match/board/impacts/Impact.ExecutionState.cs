/*
 * Guards an impact's Begin, Perform and Cancel against repeats.
 */
namespace Quillfen.Match.Board.Impacts;

public sealed partial class Impact
{
    public enum ExecutionState
    {
        /// <summary>
        /// A new impact's default: scheduled, not begun.
        /// </summary>
        Undefined = 0,
        Began = 1,
        Performed = 2,
        Cancelled = 3,
    }
}
