/*
 * Carries the play count and cancel flag that the sequencer's Play loop checks before each replay.
 */
namespace Quillfen.Ui.Canvases;

public sealed partial class AnimationSequencer
{
    /// <summary>One queued animation: plays left, or looping until cancelled.</summary>
    private sealed class AnimationSequenceEntry
    {
        public AnimationSequenceEntry(string animationName, int replayAmount)
        {
            AnimationName = animationName;
            ReplayCounter = replayAmount;
            // Decided once here, because a counted entry also reaches 0 after its last play and
            // must not loop then.
            IsLooped = replayAmount == 0;
        }

        public string AnimationName { get; }

        public int ReplayCounter { get; set; }

        public bool IsLooped { get; }

        public bool IsCanceled { get; set; }

        public bool HasPlaysLeft => IsLooped || ReplayCounter >= 1;
    }
}
