using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.SymbolAnimation;

namespace Quillfen.Composition;

/// <summary>Takes the rewards of a rewards popup opened for looking at it as a player would: once its header is written.</summary>
public sealed class RewardsDebugAutoTap : BaseBehaviour
{
    [field: Serialized]
    public PopupSystem? PopupSystem { get; set; }

    protected override void OnUpdate()
    {
        if (PopupSystem?.CurrentPopup is not RewardsPopup { IsShown: true, IsRewardsGiven: false } popup)
        {
            return;
        }

        if (popup.HeaderText is null || popup.HeaderText.State == AnimatedSymbolsCreator.AnimationState.Idle)
        {
            popup.GiveRewards();
            Destroy(this);
        }
    }
}
