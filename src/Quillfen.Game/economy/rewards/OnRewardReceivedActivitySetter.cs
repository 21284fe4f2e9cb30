using Quillfen.Engine;
using Quillfen.Presentation.Rewards;

namespace Quillfen.Inventory.Rewards;

/// <summary>Switches its object on or off when its reward arrives (or its flight is hurried); binding the reward changes nothing.</summary>
public sealed class OnRewardReceivedActivitySetter : BaseOnRewardReceivedPresenter<Reward.Instance, RewardsPopup>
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
