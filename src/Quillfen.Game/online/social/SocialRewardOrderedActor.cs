/*
 * Runs the social reward popup as one step of an ordered sequence: CanExecute reflects whether the
 * controller has a reward due, and IsExecuting stays true from Execute until the popup's callback
 * clears it.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.SocialNetworking;

/// <summary>The location's opening step that shows the social reward while it is due, and waits until it is taken.</summary>
public sealed class SocialRewardOrderedActor : BaseBehaviour, IOrderedActor, IInjectable
{
    private SocialNetworkRewardController? _socialNetworkRewardController;

    public bool CanExecute => _socialNetworkRewardController is { IsNeedGiveReward: true };

    public bool RequireDelay => false;

    public bool IsExecuting { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _socialNetworkRewardController = container.ResolveOptional<SocialNetworkRewardController>();
    }

    public void Execute()
    {
        if (_socialNetworkRewardController is null)
        {
            return;
        }

        // Set before the popup is requested; if the callback ran at once, setting it afterwards
        // would leave the step executing.
        IsExecuting = true;
        _socialNetworkRewardController.TryShowRewardsPopup(() => IsExecuting = false);
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnDisable()
    {
        // Ends the step even if the popup's callback never arrives.
        IsExecuting = false;
        base.OnDisable();
    }
}
