using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.SymbolAnimation;

namespace Quillfen.Composition;

/// <summary>Takes the rewards of a rewards popup opened for looking at it as a player would: a moment after its header is written.</summary>
public sealed class RewardsDebugAutoTap : BaseBehaviour
{
    [field: Serialized]
    public PopupSystem? PopupSystem { get; set; }

    /// <summary>How many frames the written header stays before the tap, so that the rewards are seen.</summary>
    /// <remarks>Frames, not seconds: the first frames after loading can be long, and a screenshot is taken by frame.</remarks>
    [field: Serialized]
    public int TapDelayFrames { get; set; } = 40;

    private int _waited;

    protected override void OnUpdate()
    {
        if (PopupSystem?.CurrentPopup is not RewardsPopup { IsShown: true, IsRewardsGiven: false } popup)
        {
            return;
        }

        if (popup.HeaderText is not null && popup.HeaderText.State != AnimatedSymbolsCreator.AnimationState.Idle)
        {
            return;
        }

        if (++_waited >= TapDelayFrames)
        {
            popup.GiveRewards();
            Destroy(this);
        }
    }
}
