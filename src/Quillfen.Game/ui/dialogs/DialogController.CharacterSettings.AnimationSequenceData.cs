/*
 * Pairs an animation name with a play count; the character controller queues these pairs in list
 * order and skips those with an empty name.
 */
using Quillfen.Engine;

namespace Quillfen.Global.UI.Dialogs;

public sealed partial class DialogController
{
    public sealed partial class CharacterSettings
    {
        /// <summary>One animation of a phrase and how often it plays; 0 loops.</summary>
        [Serializable]
        public sealed class AnimationSequenceData
        {
            public AnimationSequenceData()
            {
            }

            public AnimationSequenceData(string animationName, int replayAmount)
            {
                AnimationName = animationName;
                ReplayAmount = replayAmount;
            }

            [field: Serialized]
            public string AnimationName { get; set; } = string.Empty;

            /// <summary>
            /// Passed unchanged to the sequencer: 2 plays twice, while 0 keeps looping.
            /// </summary>
            [field: Serialized]
            public int ReplayAmount { get; set; }
        }
    }
}
