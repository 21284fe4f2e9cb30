/*
 * Stages a clip passes through in declared order, setting its weight.
 */
namespace Quillfen.Timeline.Tracks.Animations;

public sealed partial class AnimationPlayerBehaviour
{
    public enum State
    {
        NotPlaying = 0,
        MixingIn = 1,
        Playing = 2,
        MixingOut = 3,
    }
}
