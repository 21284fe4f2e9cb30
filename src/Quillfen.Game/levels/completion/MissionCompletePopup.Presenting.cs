/*
 * Plays the win popup's showing as a coroutine and hands over to the receiving. PresentRoutine
 * either runs the bonus form to its end or steps through the share views, the character, the
 * widgets, the caption, the main reward, the coins, the additional reward and the crowns. It then
 * starts PlayRewardsReceivingSequence as a routine of its own and raises _isWaitingForTap, which
 * lets Continue set the _isSkipping flag that routine waits for. The bonus form waits on the same
 * two flags, but takes its pack through RewardsTakenCallback and ends the sequence itself.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.GameControls;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.LevelCompletion;

// The showing: the character, the caption, the main reward, the shining, the coins counting up and the bonus form.
public sealed partial class MissionCompletePopup
{
    // Cancels what the character plays and anything queued behind it, so the new animation is the next to play.
    private void PlayCharacterAnimation(string animationName)
    {
        // Without a sequencer or a name nothing is dropped, so whatever the character plays goes
        // on.
        if (_characterAnimationSequencer is not { } sequencer || string.IsNullOrEmpty(animationName))
        {
            return;
        }

        sequencer.DropAnimations();
        sequencer.AddAnimation(animationName, 0);
    }

    private void OnShareLanded(bool isWelcome) => PlayCharacterAnimation(isWelcome ? HappyAnimation : SadAnimation);

    private IEnumerator PresentRoutine()
    {
        if (_missionArgs is { IsBonusReward: true })
        {
            yield return BonusLevelPresentRoutine();
            yield break;
        }

        if (_missionArgs?.RewardSequence is not null)
        {
            foreach (var share in _shares)
            {
                // A share with no view under the popup is passed over, and the remaining ones
                // still play in order.
                if (_shareViews.FirstOrDefault(v => v.Shows(share)) is not { } view)
                {
                    continue;
                }

                view.Landed += OnShareLanded;
                // The views outlive one showing, so a handler left on would be joined by another
                // at the next win and one landing would start the animation twice.
                try
                {
                    yield return view.Play();
                }
                finally
                {
                    view.Landed -= OnShareLanded;
                }
            }
        }

        PlayCharacterAnimation(HappyAnimation);

        if (WidgetsPresenter is not null)
        {
            yield return WidgetsPresenter.ShowWidgets();
            yield return WidgetsPresenter.HideWidgets();
        }

        yield return Wait(CongratulationTextAppearDelay);
        SetActive(CongratulationText?.SceneObject, true);

        if (_missionArgs?.MainRewardType is not null)
        {
            yield return PlayMainRewardAppearAnimation(_missionArgs);
            yield return PlayShiningAppearAnimation();
        }

        yield return Wait(MissionCoinsAppearDelay);
        SetActive(CoinsBox, true);
        yield return CountCoinsUp();

        if (AdditionalReward is { } additional)
        {
            yield return Wait(AdditionalRewardAppearDelay);
            // The line is stored even when there is no text control to show it; a reward without
            // an item gets an empty name.
            AdditionalRewardLine = Format(AdditionalRewardKey, additional.Reward.Count, additional.Reward.Item is { } item ? ItemName(item) : string.Empty);
            if (!EngineObject.IsAbsent(AdditionalRewardText))
            {
                AdditionalRewardText!.Text = AdditionalRewardLine;
            }

            SetActive(AdditionalRewardBox, true);
        }

        if (CrownsRewardBox is not null)
        {
            // The delay runs even without crowns, so the prompt keeps its time wherever the box exists.
            yield return Wait(CrownsRewardAppearDelay);
            if (_missionArgs?.CrownsReward is { Count: > 0 } crowns)
            {
                SetText(CrownsRewardText, CrownsKey, crowns.Count);
                SetActive(CrownsRewardBox, true);
            }
        }

        yield return PlayAdsDoubleCoinsButtonAppear();

        yield return Wait(TapToContinueAppearDelay);
        // Started, not yielded: this routine ends here while the receiving waits for _isSkipping.
        // Continue sets that flag only while _isWaitingForTap is true, so an earlier tap cannot
        // send the rewards off.
        StartRoutine(PlayRewardsReceivingSequence());
        _isWaitingForTap = true;
        SetActive(TapToContinue, true);
    }

    /// <summary>
    /// Needs a non-null MainRewardType, which the caller checks. An actor that can execute comes
    /// first, then the item's picture if it has a Show animation; with neither, only the delay
    /// runs.
    /// </summary>
    private IEnumerator PlayMainRewardAppearAnimation(Args args)
    {
        SetActive(MainRewardBox, true);
        var amount = args.MainRewardsAmountReceived;

        // The copies are one picture for any item, so its name is always written, with the count.
        SetText(MainRewardText, MainRewardKey, amount, ItemName(args.MainRewardType!));
        SetActive(MainRewardText?.SceneObject, amount > 0);
        if (MainRewardActor is { CanExecute: true } actor)
        {
            yield return actor.Enter();
        }
        else if (_mainRewardInfo?.View is { } view && !EngineObject.IsAbsent(view) && _mainRewardInfo.AnimationName(SkeletonAnimationType.Show) is { } show)
        {
            // The picture stands on its first frame of Show during the delay, then plays it and stays in Idle.
            var info = _mainRewardInfo;
            view.SceneObject.SetActive(true);
            view.Freeze = false;
            var entry = view.AnimationState?.SetAnimation(0, show, false);
            if (entry is not null)
            {
                entry.Complete += _ => OnMainRewardAppeared(view, info);
            }

            // The zero-length update puts the first frame of Show on the picture. It must come
            // before Freeze, or the picture would stand in its earlier pose during the delay.
            view.Update(0f);
            view.Freeze = true;
            yield return Wait(MainRewardAppearDelay);
            // The routine goes on as soon as Show starts moving; the switch to Idle comes from the
            // Complete handler, not from a wait here.
            view.Freeze = false;
        }
        else
        {
            yield return Wait(MainRewardAppearDelay);
        }
    }

    private static void OnMainRewardAppeared(SkeletonGraphic view, RewardAnimationInfo info)
    {
        if (info.AnimationName(SkeletonAnimationType.Idle) is { } idle)
        {
            view.AnimationState?.SetAnimation(0, idle, true);
        }
    }

    private IEnumerator PlayShiningAppearAnimation()
    {
        if (ShiningAppearDelay > 0f)
        {
            yield return new WaitForSecondsRealtime(ShiningAppearDelay);
        }

        SetActive(Shining, true);
    }

    // The bonus form: the pack of the score stage reached, taken with a tap; no coins, flights or double coins.
    private IEnumerator BonusLevelPresentRoutine()
    {
        PlayCharacterAnimation(HappyAnimation);
        yield return Wait(CongratulationTextAppearDelay);
        SetActive(CongratulationText?.SceneObject, true);
        SetActive(TapToContinue, true);
        SetActive(CoinsBox, false);
        SetActive(BonusRewardBox, true);
        SetText(BonusRewardTitle, BonusRewardKey);
        BonusRewardLines = DescribePack(_missionArgs!.Reward);
        if (!EngineObject.IsAbsent(BonusRewardText))
        {
            BonusRewardText!.Text = BonusRewardLines;
        }

        _isWaitingForTap = true;
        while (!_isSkipping)
        {
            yield return null;
        }

        _isWaitingForTap = false;
        SetActive(TapToContinue, false);
        SetActive(CongratulationText?.SceneObject, false);
        // The pack is taken before EndSequence, so whoever hears SequenceEnded finds the callback
        // already done.
        _missionArgs.RewardsTakenCallback?.Invoke();
        EndSequence();
    }

    /// <summary>
    /// Lists only counted items that have an item set, one per line; other kinds of reward are left
    /// out.
    /// </summary>
    private string DescribePack(ProductPack.Instance? pack)
    {
        if (pack is null)
        {
            return string.Empty;
        }

        // Without localization the key itself is the format. It has no placeholders, so the count
        // and the name do not appear.
        var format = _localization is null ? BonusRewardLineKey : _localization.Localize(BonusRewardLineKey, this);
        var lines = pack.RewardInstances.OfType<CountedItemReward.Instance>()
            .Where(r => r.Item is not null)
            .Select(r => string.Format(CultureInfo.InvariantCulture, format, r.Count, ItemName(r.Item!)));
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Without a localization system the item's raw Id is shown.
    /// </summary>
    private string ItemName(CountedItem item)
    {
        var key = Quillfen.Inventory.UI.CountedItemQuantityPresenter.RewardNameKeyPrefix + item.Id;
        return _localization?.LocalizeOr(key, item.Id) ?? item.Id;
    }

    // The coins box counts from nothing up to the level's coins as it appears.
    private IEnumerator CountCoinsUp()
    {
        var elapsed = 0f;
        while (elapsed < CoinsCountUpDuration)
        {
            // UpdateCoinsText multiplies the amount by this fraction and rounds: with 100 coins
            // and a duration of 0.8, 0.2 seconds in gives 0.25 and shows 25. A duration of zero or
            // less never enters the loop, so there is no division by zero.
            _coinsShownFraction = elapsed / CoinsCountUpDuration;
            UpdateCoinsText();
            yield return null;
            elapsed += World.Time.DeltaTime;
        }

        // The loop leaves the fraction below 1, so the full amount has to be set here.
        _coinsShownFraction = 1f;
        UpdateCoinsText();
    }
}
