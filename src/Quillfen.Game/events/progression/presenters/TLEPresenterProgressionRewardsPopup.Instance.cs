/*
 * Supplies the reward step for a presenter whose rewards are claimed in a separate popup.
 * PresentPendingReward checks that the reward can be offered, plays the widget's reward view,
 * opens the rewards popup and waits for the claim, whose callback calls GiveRewards with the
 * record. Two inherited flags carry the outcome: IsRewardGiven ends the wait, and KeepRecord is
 * set on each path where the reward could not be offered or was not claimed.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterProgressionRewardsPopup
{
    /// <summary>
    /// A reached reward flies out of the widget, then the rewards popup offers it and its claim gives it. A pack a
    /// single run already received is passed over; a looped progression offers it again in each loop.
    /// </summary>
    public sealed class Instance(TLEPresenterProgressionRewardsPopup asset, ITLEStateInstance state)
        : BaseInstance<TLEPresenterProgressionRewardsPopup>(asset, state)
    {
        private const string Tag = "[TLEPresenterProgressionRewardsPopup] ";

        protected override IEnumerator CheckForHideRewardsPopupRoutine()
        {
            // Without a popup system or a rewards popup there is nothing to wait for.
            if (PopupSystem is not { } popups || Asset.RewardsPopup is not { HasValue: true } scene)
            {
                yield break;
            }

            // Ends when the popup is hidden or when GetPopup returns null.
            while (popups.GetPopup(scene) is { IsHidden: false })
            {
                yield return null;
            }
        }

        protected override IEnumerator PresentPendingReward(ITLEProgressionWidgetProvider widgetProvider, ProductPack pendingReward, Popup progressionPopup, TLEProgressionRecord record)
        {
            ArgumentNullException.ThrowIfNull(widgetProvider);
            var progression = State.Progression;
            // Checked before anything is locked or shown. KeepRecord is left alone here, unlike in
            // the failures below, since a reward already received needs no second offer.
            if (progression is not null && progression.Progression != ProgressionType.Looped && progression.IsRewardReceived(pendingReward))
            {
                yield break;
            }

            if (PopupSystem is not { } popups || Asset.RewardsPopup is not { HasValue: true } scene)
            {
                EngineLog.Error(Tag + Asset.Name + " of TLE " + State.EventInstance.Name + " has no rewards popup; the record stays queued.");
                KeepRecord = true;
                yield break;
            }

            // Resolved before the animation, so a pack without an instance fails before the widget
            // plays or the event popup hides.
            if (PackInstanceContainer?.GetInstance(pendingReward) is not { } instance)
            {
                EngineLog.Error(Tag + "No instance of the pack " + pendingReward.Name + " for TLE " + State.EventInstance.Name + "; the record stays queued.");
                KeepRecord = true;
                yield break;
            }

            BackButtonHandleSystem?.Lock();
            // Looked up before the event popup is hidden, because the view plays after the hide.
            var controller = widgetProvider.Widget?.GetRewardController(pendingReward);
            controller?.Disconnect();
            if (Asset.ShouldHideMainPopup)
            {
                DropDestabilizer();
                if (Asset.Popup is { HasValue: true } eventPopup)
                {
                    popups.Hide(eventPopup, null);
                }
            }

            if (controller is not null)
            {
                yield return controller.Present();
            }
            else
            {
                yield return null;
            }

            // Released before the rewards popup opens, so this lock does not cover the time the
            // player spends on the claim.
            BackButtonHandleSystem?.Unlock();
            // Cleared before the popup is shown: a true left from an earlier record would end the
            // wait below at once, and clearing it later could wipe out a claim made in the
            // meantime.
            IsRewardGiven = false;
            var args = new RewardsPopup.Args
            {
                Rewards = instance.RewardInstances,
                Header = Localize(Asset.HeaderText),
                RewardsTakenCallback = () => GiveRewards(record),
            };
            yield return popups.ShowPopupWaitUntilShown(scene, args);

            // A rewards popup gone without its claim would otherwise hold the presentation for good.
            while (!IsRewardGiven && popups.IsShowingPopup(scene))
            {
                yield return null;
            }

            if (!IsRewardGiven)
            {
                EngineLog.Error(Tag + "The rewards popup of TLE " + State.EventInstance.Name + " closed without its pack " + pendingReward.Name + " taken; the record stays queued.");
                KeepRecord = true;
            }
        }
    }
}
