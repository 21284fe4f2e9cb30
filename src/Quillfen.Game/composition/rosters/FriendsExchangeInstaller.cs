using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory;
using Quillfen.Messaging;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Composition;

/// <summary>The global scene's registry of social profiles and the daily item exchange with friends, beside the messages it sends.</summary>
public static class FriendsExchangeInstaller
{
    public const string AskRewardsMessageAssetName = "AskRewardsMessageAsset";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<SocialProfilesSystem>();
        roster.Bind(c => c.BindInstance(CreateAskRewardsMessageAsset()));
        roster.Service<SocialProfileInventoryExchangeSystem>();
        roster.Bind(c => c.BindFromResolve<IFriendItemExchange<CountedItem>, SocialProfileInventoryExchangeSystem>());
    }

    /// <summary>The ask's texts, its missing connection told in the general information popup.</summary>
    public static AskRewardsMessageAsset CreateAskRewardsMessageAsset()
    {
        var asset = DataAsset.Create<AskRewardsMessageAsset>(AskRewardsMessageAssetName);
        asset.MissingConnectionPopup = new SceneReference(LoaderPopupScenes.Information);
        return asset;
    }
}
