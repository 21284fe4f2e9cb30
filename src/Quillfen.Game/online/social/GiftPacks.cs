namespace Quillfen.SocialNetworking;

/// <summary>The product packs a player can buy for a friend, by asset path, and the texts their gift message carries.</summary>
public static class GiftPacks
{
    /// <summary>Coins and a hammer, paid in the store.</summary>
    public const string DefaultPackPath = "economy/packs/FriendGiftPack";

    /// <summary>A glove and a lightning, paid with coins.</summary>
    public const string BoosterPackPath = "economy/packs/FriendBoosterGiftPack";

    /// <summary>The localization key of a gift message's title.</summary>
    public const string DefaultTitleKey = "ui/gifts/friend/title";

    /// <summary>The localization key of a gift message's text.</summary>
    public const string DefaultMessageKey = "ui/gifts/friend/message";

    public static readonly IReadOnlyList<string> PackPaths = [DefaultPackPath, BoosterPackPath];
}
