using System.Collections;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Game.SceneTests.Levels.Rewardproducing;

/// <summary>A producer with no rewards of its own that writes when it produces and can be held in its production.</summary>
public sealed class RecordingRewardProducer : BaseMatch3RewardProducer
{
    public List<string>? Log { get; set; }

    public bool IsHeld { get; set; }

    public override bool CanProduce => true;

    public override bool CanBeActivated(IEnumerable<Match3Reward.Instance> rewards) => true;

    protected override void OnActivating(IReadOnlyList<Match3Reward.Instance> rewards)
    {
    }

    protected override IEnumerator OnProducing()
    {
        Log?.Add(Type + " begins");
        while (IsHeld)
        {
            yield return null;
        }

        Log?.Add(Type + " ends");
    }
}
