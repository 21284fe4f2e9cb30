using Quillfen.Engine;
using Quillfen.Services.Notepad;

namespace Quillfen.Notepad.Progression.Rewards;

/// <summary>Milestones at authored places on the bar.</summary>
public sealed class NormalizedNotepadProgressionRewardProvider : BaseNotepadProgressionRewardProvider
{
    [Serialized]
    private List<NormalizedNotepadProgressionReward> _rewards = new();

    public override IReadOnlyList<BaseNotepadProgressionReward> Rewards => _rewards;

    public List<NormalizedNotepadProgressionReward> AuthoredRewards
    {
        get => _rewards;
        set => _rewards = value ?? new();
    }

    // A stable sort: milestones at one ratio keep their authored order.
    protected override void SortRewards()
    {
        var sorted = _rewards.OrderBy(r => r.CompletionRatio).ToList();
        _rewards.Clear();
        _rewards.AddRange(sorted);
    }
}
