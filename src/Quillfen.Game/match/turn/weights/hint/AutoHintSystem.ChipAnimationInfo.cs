/*
 * Groups the trigger names of an AutoHintSystem and picks the one for the chip to move or tap by
 * the hint's direction. Show fires that name on the chip and idleTriggerName on the rest of its
 * match; StopAnimation later fires exitTriggerName on them all.
 */
using System.ComponentModel;
using Quillfen.Engine;

namespace Quillfen.Match;

public sealed partial class AutoHintSystem
{
    /// <summary>The animator triggers a hint fires on the chips' views.</summary>
    [Serializable]
    public struct ChipAnimationInfo
    {
        /// <summary>
        /// A default struct leaves the names null, which FireTrigger skips just like empty ones.
        /// </summary>
        public string exitTriggerName;
        public string idleTriggerName;
        public string tendsToLeftTriggerName;
        public string tendsToTopTriggerName;
        public string tendsToRightTriggerName;
        public string tendsToBottomTriggerName;
        public string tapToActivateTriggerName;

        /// <exception cref="InvalidEnumArgumentException">A diagonal or unknown direction.</exception>
        public readonly string GetTriggerName(Direction direction) => direction switch
        {
            Direction.None => tapToActivateTriggerName,
            Direction.Up => tendsToTopTriggerName,
            Direction.Down => tendsToBottomTriggerName,
            Direction.Left => tendsToLeftTriggerName,
            Direction.Right => tendsToRightTriggerName,
            _ => throw new InvalidEnumArgumentException("Got " + direction + " direction. But expected None|Up|Down|Left|Right.."),
        };
    }
}
