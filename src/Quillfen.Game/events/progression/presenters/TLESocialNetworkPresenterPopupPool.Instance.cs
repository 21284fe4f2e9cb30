using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.SocialNetworking;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLESocialNetworkPresenterPopupPool
{
    /// <summary>
    /// Offered only online; a showing asks the social network for its next popup and counts, whether or not one could
    /// be shown. It leaves the pool when its state finishes.
    /// </summary>
    public new sealed class Instance : TLEPresenterPoolPopupBaseInstance
    {
        private SocialNetworkSystem? _socialNetworkSystem;
        private InternetReachabilityChecker? _reachabilityChecker;

        public Instance(TLESocialNetworkPresenterPopupPool asset, ITLEStateInstance state)
            : base(asset, state)
        {
        }

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _socialNetworkSystem = container.ResolveOptional<SocialNetworkSystem>();
            _reachabilityChecker = container.ResolveOptional<InternetReachabilityChecker>();
            TLEState.StateFinished += OnStateFinished;
        }

        // Without a checker nothing says the device is online.
        public override bool CanPresent() => base.CanPresent() && _reachabilityChecker is { IsReachable: true };

        protected override IEnumerator PresentImpl()
        {
            _socialNetworkSystem?.NewShowNextSocialPopup();
            SetPresentationValues();
            LeavePoolWhenUsedUp();
            yield break;
        }

        private void OnStateFinished(ITLEStateInstance state) => PoolPresentationSystem?.RemovePresenter(this);
    }
}
