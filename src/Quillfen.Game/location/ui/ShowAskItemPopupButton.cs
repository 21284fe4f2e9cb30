using Quillfen.Services.Social;

namespace Quillfen.Location.Ui;

/// <summary>Lists the friends who may be asked for the item.</summary>
public sealed class ShowAskItemPopupButton : ShowInventoryExchangePopupButton
{
    public override bool IsValidProfile(SocialProfile profile) => ExchangeSystem?.CanAskItem(profile, Reward?.Item) ?? false;
}
