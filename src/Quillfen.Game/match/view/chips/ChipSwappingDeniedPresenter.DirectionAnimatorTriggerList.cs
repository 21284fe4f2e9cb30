/*
 * Pairs up, down, left and right with animator trigger names, so a denied swap toward Left, for
 * example, looks up "SwapDeniedLeft".
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Match.View.Chips;

public sealed partial class ChipSwappingDeniedPresenter
{
    /// <summary>The trigger the view sets for each side a denied swap pushed toward.</summary>
    [Serializable]
    public sealed class DirectionAnimatorTriggerList : KeyValueList<Direction, string>
    {
        public static DirectionAnimatorTriggerList CreateDefault()
        {
            // Built anew on each call, so a caller can edit its list without changing another's
            // defaults.
            var list = new DirectionAnimatorTriggerList();
            list.Add(Direction.Up, "SwapDeniedUp");
            list.Add(Direction.Down, "SwapDeniedDown");
            list.Add(Direction.Left, "SwapDeniedLeft");
            list.Add(Direction.Right, "SwapDeniedRight");
            return list;
        }
    }
}
