/*
 * Handles a pending reward by logging it to the asset's call list, granting it and yielding one
 * frame, so the log keeps the order in which rewards were met.
 */
using System.Collections;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Progression;

public sealed partial class RecordingBasePresenter
{
    public sealed class Instance(RecordingBasePresenter asset, ITLEStateInstance state) : BaseInstance<RecordingBasePresenter>(asset, state)
    {
        protected override IEnumerator CheckForHideRewardsPopupRoutine()
        {
            // Ends at once, so the caller has no popup to wait for.
            yield break;
        }

        protected override IEnumerator PresentPendingReward(ITLEProgressionWidgetProvider widgetProvider, ProductPack pendingReward, Popup progressionPopup, TLEProgressionRecord record)
        {
            // The suffix captures whether the popup took input at this moment, before the reward
            // is granted.
            Asset.Calls.Add("Reward " + pendingReward.Name + (progressionPopup.IsInteractable ? " interactable" : string.Empty));
            GiveRewards(record);
            yield return null;
        }
    }
}
