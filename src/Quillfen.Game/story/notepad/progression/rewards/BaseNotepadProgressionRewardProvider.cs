using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Notepad;

namespace Quillfen.Notepad.Progression.Rewards;

/// <summary>The milestones of the progress bar on the same object, in ascending ratio once started.</summary>
public abstract class BaseNotepadProgressionRewardProvider : BaseBehaviour, IInitable
{
    public abstract IReadOnlyList<BaseNotepadProgressionReward> Rewards { get; }

    public virtual void Init()
    {
        SortRewards();
        ReportContentErrors();
    }

    /// <summary>Sorts for the editor as start does.</summary>
    public void SortRewardsMenu() => SortRewards();

    protected abstract void SortRewards();

    // Two milestones at one ratio pay nothing there, and a milestone without a pack pays nothing at all: both are
    // content errors, told when the bar starts rather than when the player reaches them.
    private void ReportContentErrors()
    {
        var rewards = Rewards;
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            if (reward.RewardsPack is null)
            {
                EngineLog.Error("[" + GetType().Name + "] The milestone at " + reward.CompletionRatio.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of '" + SceneObject.Name + "' has no pack.", this);
            }

            if (i > 0 && rewards[i - 1].CompletionRatio == reward.CompletionRatio)
            {
                EngineLog.Error("[" + GetType().Name + "] Two milestones of '" + SceneObject.Name + "' lie at " + reward.CompletionRatio.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; neither is given there.", this);
            }
        }
    }
}
