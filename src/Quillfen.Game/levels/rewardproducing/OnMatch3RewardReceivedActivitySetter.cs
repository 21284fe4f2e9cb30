using Quillfen.Engine;
using Quillfen.Presentation.Rewards;

namespace Quillfen.Match.RewardProducing;

/// <summary>Switches its object on or off when its in-level reward arrives (or its flight is hurried); binding the reward changes nothing.</summary>
public sealed class OnMatch3RewardReceivedActivitySetter : BaseOnRewardReceivedPresenter<Match3Reward.Instance, Match3RewardsPopup>
{
    [Serialized]
    private bool _isActiveOnReceived;

    public bool IsActiveOnReceived
    {
        get => _isActiveOnReceived;
        set => _isActiveOnReceived = value;
    }

    public override void ForceMotion() => UpdatePresentation();

    protected override void UpdatePresentation() => SceneObject.SetActive(_isActiveOnReceived);

    // Binding a reward leaves the object as it is; only its arrival switches it.
    protected override void UpdateModel()
    {
    }
}
