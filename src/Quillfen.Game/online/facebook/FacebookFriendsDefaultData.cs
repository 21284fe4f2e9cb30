using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Startup.Bundles;

namespace Quillfen.Facebook;

/// <summary>The pictures a network friend shows until (or unless) their own photo has loaded.</summary>
public sealed class FacebookFriendsDefaultData : DataAsset
{
    public const string ContentPath = "online/facebook/FacebookFriendsDefaultData";

    [Serialized]
    private List<BundledSpriteRef?> _defaultAvatarsRefs = new();

    public List<BundledSpriteRef?> DefaultAvatarsRefs
    {
        get => _defaultAvatarsRefs;
        set => _defaultAvatarsRefs = value ?? new List<BundledSpriteRef?>();
    }

    /// <summary>One of the list, each as likely as the others; none when the list is empty.</summary>
    public BundledSpriteRef? DefaultAvatarRef =>
        _defaultAvatarsRefs.Count == 0 ? null : _defaultAvatarsRefs[EngineRandom.Range(0, _defaultAvatarsRefs.Count)];
}
