namespace Quillfen.Global.Popups;

/// <summary>A popup that tells the presenters inside it when the player takes its rewards, so that their flights start then.</summary>
public interface IRewardPopupReceivable
{
    /// <summary>Raised once, when the rewards are taken.</summary>
    event Action? ReceivingRewards;
}
