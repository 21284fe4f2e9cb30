using Quillfen.Foundation.Flow;

namespace Quillfen.Services.Notepad;

/// <summary>
/// Presents the milestone it was bound to: its pack, and its extra pack offered for a video. The presentation takes
/// one lock on the handle and releases it when the player has taken the rewards.
/// </summary>
public interface INotepadMilestonePresentation
{
    /// <param name="givingRewards">The handle whose release gives the packs; one lock is taken on it.</param>
    /// <param name="onAdsWatched">Told whether the video for the extra pack was watched.</param>
    void PresentMilestone(IDeferredInvocationHandle givingRewards, Action<bool> onAdsWatched);
}
