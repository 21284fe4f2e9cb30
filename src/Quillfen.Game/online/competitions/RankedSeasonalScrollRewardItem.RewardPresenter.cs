using System.Collections;
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Online.Competitions;

public sealed partial class RankedSeasonalScrollRewardItem
{
    /// <summary>One reward's received look on the item: a mark shown once received, and the animation that brings it in.</summary>
    [Serializable]
    public sealed class RewardPresenter
    {
        [Serialized]
        private SceneObject? _receivedMark;

        [Serialized]
        private SimpleAnimation? _receiveAnimation;

        public SceneObject? ReceivedMark { get => _receivedMark; set => _receivedMark = value; }

        /// <summary>Its Show clip plays as the reward is received.</summary>
        public SimpleAnimation? ReceiveAnimation { get => _receiveAnimation; set => _receiveAnimation = value; }

        public void SetReceived(bool isReceived) => _receivedMark?.SetActive(isReceived);

        /// <summary>Shows the mark and plays the receive clip; none when there is nothing to play.</summary>
        public IEnumerator? Receive()
        {
            SetReceived(true);
            return _receiveAnimation is { } animation && animation.SceneObject.ActiveInHierarchy
                ? animation.GetPlayEnumerator(SimpleAnimationType.Show)
                : null;
        }

        /// <summary>Ends a running receive clip now.</summary>
        public void Finish()
        {
            if (_receiveAnimation is { IsPlaying: true } animation)
            {
                animation.Skip();
            }

            SetReceived(true);
        }
    }
}
