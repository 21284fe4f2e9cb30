/*
 * Supplies the reward step for a presenter that gives the pack straight after its animation,
 * without a claim. PresentPendingReward takes the input lock and the back button lock, plays the
 * widget's reward view, and then either gives the record's rewards or marks them as given. Both
 * locks are held across the animation and the give, and are released together at the end.
 */
using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterProgressionUnlockRewardAnimation
{
    /// <summary>
    /// With all input locked, the widget's reward view plays on the open popup, then the pack is given with no popup.
    /// A pack a single run already received is not given again, so a replay after a kill gives nothing twice.
    /// </summary>
    public sealed class Instance(TLEPresenterProgressionUnlockRewardAnimation asset, ITLEStateInstance state)
        : BaseInstance<TLEPresenterProgressionUnlockRewardAnimation>(asset, state)
    {
        private InputLockSystem? _inputLockSystem;

        public override void InjectDependencies(DependencyContainer container)
        {
            // The base call must stay: this override adds just the input lock, while the services
            // the base class uses are resolved there.
            base.InjectDependencies(container);
            _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        }

        protected override IEnumerator CheckForHideRewardsPopupRoutine()
        {
            // This presenter opens no rewards popup, so there is none to wait for.
            yield break;
        }

        protected override IEnumerator PresentPendingReward(ITLEProgressionWidgetProvider widgetProvider, ProductPack pendingReward, Popup progressionPopup, TLEProgressionRecord record)
        {
            ArgumentNullException.ThrowIfNull(widgetProvider);
            // The returned handle keeps the lock and is disposed in the finally block; without the
            // service it is null and the animation plays with input unlocked.
            var inputLock = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
            BackButtonHandleSystem?.Lock();
            try
            {
                if (widgetProvider.Widget?.GetRewardController(pendingReward) is { } controller)
                {
                    yield return controller.Present();
                }
                else
                {
                    yield return null;
                }

                // Dropped after the animation has ended and before the give.
                DropDestabilizer();
                var progression = State.Progression;
                if (progression is not null && progression.Progression != ProgressionType.Looped && progression.IsRewardReceived(pendingReward))
                {
                    // Set by hand because GiveRewards is skipped on this branch. A looped
                    // progression goes to the other branch even for a pack received before.
                    IsRewardGiven = true;
                }
                else
                {
                    GiveRewards(record);
                }
            }
            finally
            {
                // Runs on an exception too, so a failing animation or give does not leave the
                // input locked.
                BackButtonHandleSystem?.Unlock();
                inputLock?.Dispose();
            }
        }
    }
}
