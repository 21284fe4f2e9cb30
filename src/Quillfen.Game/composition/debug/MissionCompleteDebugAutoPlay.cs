using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Plays the win popup opened for looking at it as a player would: presses double coins, then taps on.</summary>
public sealed class MissionCompleteDebugAutoPlay : BaseBehaviour
{
    [field: Serialized]
    public PopupSystem? PopupSystem { get; set; }

    [field: Serialized]
    public bool PressesDoubleCoins { get; set; }

    [field: Serialized]
    public bool TapsOn { get; set; }

    protected override void OnUpdate()
    {
        if (PopupSystem?.CurrentPopup is not MissionCompletePopup { IsShown: true } popup)
        {
            return;
        }

        if (PressesDoubleCoins && popup.IsDoubleCoinsOffered && !popup.IsDoubleCoinsAdsViewed)
        {
            popup.PressDoubleCoins();
        }
        else if (TapsOn && popup.IsWaitingForTap)
        {
            popup.Continue();
        }
    }
}
