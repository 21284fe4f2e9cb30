using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory;
using Quillfen.Messaging;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Composition;

/// <summary>The global scene's daily item exchange with friends, after the messages it sends and the social profiles it follows.</summary>
public static class FriendsExchangeInstaller
{
    public const string AskRewardsMessageAssetName = "AskRewardsMessageAsset";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindInstance(CreateAskRewardsMessageAsset()));
        roster.Service<SocialProfileInventoryExchangeSystem>();
        roster.Bind(c => c.BindFromResolve<IFriendItemExchange<CountedItem>, SocialProfileInventoryExchangeSystem>());
    }

    /// <summary>The ask's texts, its missing connection told in a popup of its own.</summary>
    public static AskRewardsMessageAsset CreateAskRewardsMessageAsset()
    {
        var asset = DataAsset.Create<AskRewardsMessageAsset>(AskRewardsMessageAssetName);
        asset.MissingConnectionPopup = new SceneReference(MessagesPopupScenes.MissingConnectionPath);
        return asset;
    }
}
