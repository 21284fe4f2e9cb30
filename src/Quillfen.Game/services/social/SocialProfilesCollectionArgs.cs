using Quillfen.Popups;

namespace Quillfen.Services.Social;

/// <summary>The arguments of the friends list: which friends it lists.</summary>
public sealed class SocialProfilesCollectionArgs : Popup.Args
{
    public SocialProfilesCollectionArgs(Predicate<SocialProfile> filterCondition) =>
        FilterCondition = filterCondition ?? throw new ArgumentNullException(nameof(filterCondition));

    public Predicate<SocialProfile> FilterCondition { get; }
}
