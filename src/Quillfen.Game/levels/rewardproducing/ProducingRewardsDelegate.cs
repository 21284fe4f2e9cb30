using Quillfen.Foundation.Flow;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// Raised when an on-level-start producer hands its rewards out: lock a reward's handle to hold its giveaway back,
/// and the finish handle to keep the producer waiting for a presentation.
/// </summary>
public delegate void ProducingRewardsDelegate(IReadOnlyDictionary<Match3Reward.Instance, IDeferredInvocationHandle> rewardsGiveawayHandles, IDeferredInvocationHandle producingFinishHandle);
