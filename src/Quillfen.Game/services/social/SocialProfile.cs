using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Startup.Bundles;

namespace Quillfen.Services.Social;

/// <summary>
/// Someone the player can exchange messages, items and gifts with: a game character or a friend on the social network.
/// Profiles are equal when their ids are; lookups that miss give <see cref="Invalid"/> rather than null.
/// </summary>
public sealed partial class SocialProfile : IEquatable<SocialProfile>
{
    public SocialProfile(string id, string name, bool isVisible, BundledSpriteRef? avatarRef, SendMessageDelegate? sendMessageDelegate)
    {
        ID = id ?? string.Empty;
        Name = name ?? string.Empty;
        IsVisible = isVisible;
        AvatarRef = avatarRef;
        MessagingDelegate = sendMessageDelegate;
    }

    /// <summary>The profile that stands for nobody: empty id and name, not visible, no avatar, no way to send.</summary>
    public static SocialProfile Invalid { get; } = new(string.Empty, string.Empty, false, null, null);

    /// <summary>A character asset's name, or the social network's user id.</summary>
    public string ID { get; }

    public string Name { get; }

    /// <summary>True for network friends, false for characters; friend lists and the exchange take visible profiles only.</summary>
    public bool IsVisible { get; }

    /// <summary>A picture inside the asset bundles.</summary>
    public BundledSpriteRef? AvatarRef { get; set; }

    /// <summary>A picture loaded at run time (a friend's downloaded photo); none for characters.</summary>
    public IAssetHandle<Sprite>? AvatarSprite { get; set; }

    public SendMessageDelegate? MessagingDelegate { get; }

    public bool HasAvatar => (AvatarRef is { } reference && reference.HasValue) || AvatarSprite is not null;

    public bool Equals(SocialProfile? other) => other is not null && string.Equals(ID, other.ID, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SocialProfile other && Equals(other);

    public override int GetHashCode() => string.IsNullOrEmpty(ID) ? 0 : StringComparer.Ordinal.GetHashCode(ID);

    public override string ToString() => ID.Length == 0 ? "(nobody)" : ID + " (" + Name + ")";
}
