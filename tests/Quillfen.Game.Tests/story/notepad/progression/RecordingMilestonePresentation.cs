using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Services.Notepad;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Story.Notepad.Progression;

/// <summary>A marker's reward presentation that keeps the lock it takes and the video callback, for the test to play the player.</summary>
public sealed class RecordingMilestonePresentation : BaseBehaviour, INotepadMilestonePresentation, IPresenter<BaseNotepadProgressionReward>
{
    public BaseNotepadProgressionReward? Milestone { get; private set; }

    public IDeferredInvocationHandle? Held { get; private set; }

    public Action<bool>? OnAdsWatched { get; private set; }

    public int Presentations { get; private set; }

    public void Initialize(BaseNotepadProgressionReward model) => Milestone = model;

    public void PresentMilestone(IDeferredInvocationHandle givingRewards, Action<bool> onAdsWatched)
    {
        Presentations++;
        Held = givingRewards.Lock();
        OnAdsWatched = onAdsWatched;
    }

    /// <summary>The player takes the rewards, after the video's result if a video was played.</summary>
    public void Take(bool? adsWatched = null)
    {
        if (adsWatched is { } watched)
        {
            OnAdsWatched!(watched);
        }

        var held = Held;
        Held = null;
        held?.Unlock();
    }
}
