/*
 * Stages of the rocket's show, numbered in order because the presenter compares them with
 * less-than.
 */
namespace Quillfen.Match.RewardProducing;

public sealed partial class OnLevelStartMatch3RocketRewardProducerPresenter
{
    public enum State
    {
        Undefined = 0,
        Hidden = 1,
        Show = 2,
        Idle = 3,
        PresentationBegin = 4,
        Presentation = 5,
        Presented = 6,
    }
}
