using Quillfen.Foundation.Flow;
using Quillfen.Global.Popups;
using Quillfen.Match.RewardProducing;
using Quillfen.Popups.Destabilization;

namespace Quillfen.Presentation.Rewards;

/// <summary>
/// The view of a chip booster reward of the level's rewards popup: when the booster is received it plays its own
/// animation, since the booster lands on the board rather than in a counter.
/// </summary>
/// <remarks>
/// It is ready at once when it joins a group start, so that it never holds back the flights it starts with; it does
/// not register with its popup, which therefore never waits for it.
/// </remarks>
public sealed class OnChipBoosterReceivedMotionSequence : BaseOnRewardReceivedPresenter<ChipBoosterMatch3Reward.Instance, Match3RewardsPopup>, IPopupDestabilizer, IActionSynchronizationActor
{
    private bool _isPopupStable = true;

    // Once played, the view stays as it is: it never becomes stable again.
    public event Action? Stabilized
    {
        add { }
        remove { }
    }

    public event Action? Destabilized;

    public event Action<IActionSynchronizationActor>? Ready;

    public bool IsStable => _isPopupStable;

    public override void ForceMotion() => UpdatePresentation();

    public void DoAction()
    {
    }

    protected override void UpdateModel()
    {
    }

    protected override void UpdatePresentation()
    {
        if (!_isPopupStable)
        {
            return;
        }

        if (SceneObject.GetComponentInParent<ActionSynchronizator>() is { } synchronizator)
        {
            synchronizator.RegisterActor(this);
            Ready?.Invoke(this);
        }

        _isPopupStable = false;
        Destabilized?.Invoke();
        GetComponent<Quillfen.Engine.Animation.ClipAnimation>()?.Play();
    }
}
