/*
 * Pairs a clip name with its start delay as one immutable value.
 */
using Quillfen.Engine;

namespace Quillfen.Match.View.Taps;

public partial class SpineChipPingPresenter
{
    /// <summary>A ping animation and how long after the tap it starts.</summary>
    [Serializable]
    public readonly record struct AnimationDelayPair
    {
        public AnimationDelayPair(string animation, float delay)
        {
            _animation = animation ?? string.Empty;
            _delay = delay;
        }

        [Serialized]
        private readonly string _animation;

        [Serialized]
        private readonly float _delay;

        /// <summary>
        /// A default value skips the constructor and leaves the field null, so the getter falls
        /// back to empty too.
        /// </summary>
        public string Animation => _animation ?? string.Empty;

        public float Delay => _delay;
    }
}
