using Quillfen.Services.Social;

namespace Quillfen.Location.Ui;

/// <summary>Lists the friends who may be sent the item.</summary>
public sealed class ShowSendItemPopupButton : ShowInventoryExchangePopupButton
{
    public override bool IsValidProfile(SocialProfile profile) => ExchangeSystem?.CanSendItem(profile, Reward?.Item) ?? false;
}
