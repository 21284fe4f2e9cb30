namespace Quillfen.Services.Social;

/// <summary>
/// Whether a friend may be asked for an item or sent one now: what the screens that list friends for an exchange ask,
/// without seeing the social feature that keeps the exchanges.
/// </summary>
/// <typeparam name="TItem">The kind of item exchanged.</typeparam>
public interface IFriendItemExchange<in TItem>
    where TItem : class
{
    bool CanAskItem(SocialProfile profile, TItem? item);

    bool CanSendItem(SocialProfile profile, TItem? item);
}
