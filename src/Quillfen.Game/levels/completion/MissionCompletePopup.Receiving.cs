/*
 * Sends the won rewards to their counters in shares after the tap, then ends the sequence.
 * PlayRewardsReceivingSequence waits for _isSkipping, stores what is to be reported in the three
 * left-to-receive fields and runs the coin, main and additional flights side by side. Each arrival
 * takes its share off its field and reports it, and the Rest methods hand out what remains.
 * SkipSequence empties the same fields at once, so later arrivals are ignored and the flights'
 * closing calls find nothing left.
 */
using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.LevelCompletion;

// The receiving after the tap: the flights share by share, the reports of what they have not moved, skip and end.
public sealed partial class MissionCompletePopup
{
    private IEnumerator PlayRewardsReceivingSequence()
    {
        // This flag is the first tap, which sends the rewards off; the tap that skips the flights
        // sets _isSkipped instead.
        while (!_isSkipping)
        {
            yield return null;
        }

        _isWaitingForTap = false;
        // From here UpdateCoinsText shows the full amount instead of the counted fraction, and the
        // double-coins video no longer counts as available.
        _isReceiving = true;

        // Whatever is not reported by an arrival is reported once as the rest: at the flight's end, or at a skip.
        _coinsLeftToReceive = _missionArgs?.CoinsAmountReceived ?? 0;
        _mainLeftToReceive = _missionArgs?.MainRewardType is null ? 0 : _missionArgs.MainRewardsAmountReceived;
        // AdditionalRewardFlight clamps the count the same way, so its shares and this remainder
        // start from one number; a negative count becomes 0.
        _additionalLeftToReceive = AdditionalReward is { } entry ? (int)Math.Clamp(entry.Reward.Count, 0, int.MaxValue) : 0;

        // The offer is over once the rewards leave.
        UnsubscribeAvailability();
        SetDoubleCoinsButton(visible: false, interactable: false);
        SetActive(TapToContinue, false);
        SetActive(AdditionalRewardBox, false);
        SetActive(CrownsRewardBox, false);
        SetActive(Shining, false);
        SetActive(CollectedText?.SceneObject, true);
        UpdateCoinsText();

        Routine? main = null;
        if (_missionArgs?.MainRewardType is not null)
        {
            main = StartRoutine(MainRewardFlight());
        }

        Routine? additional = null;
        if (AdditionalReward is not null)
        {
            additional = StartRoutine(AdditionalRewardFlight());
        }

        // The flights are all started before the first is awaited, so they overlap; the waits
        // below only hold EndSequence back until the last one is done.
        var coins = StartRoutine(CoinsFlight());
        yield return coins;
        if (additional is not null)
        {
            yield return additional;
        }

        if (main is not null)
        {
            yield return main;
        }

        EndSequence();
    }

    private IEnumerator CoinsFlight()
    {
        yield return Wait(MissionCoinsConsumeDelay);
        var amount = _missionArgs?.CoinsAmountReceived ?? 0;
        if (CoinsFlightAnimator is { } animator && !EngineObject.IsAbsent(animator) && CoinsFlightTarget() is { } target)
        {
            yield return FlyCoins(animator, target, amount);
            ReportCoinsRest();
            yield break;
        }

        var flight = new RewardFlight(FlightElementsAmount, FlightElementInterval);
        void Arrived()
        {
            // The skip has already reported everything left, so counting this arrival would report
            // its coins twice.
            if (_isSkipped)
            {
                return;
            }

            // Integer division leaves a remainder for ReportCoinsRest: 25 coins over 10 elements
            // report 2 each, 20 in all, and the last 5 at the end.
            var share = amount / flight.ElementsAmount;
            _coinsLeftToReceive -= share;
            ReportCoins(share);
        }

        flight.AnElementReached += Arrived;
        yield return flight.Play();
        flight.AnElementReached -= Arrived;
        ReportCoinsRest();
    }

    // The copies fly on the popup's own canvas, above its dim, and land on the counter's anchor.
    private IEnumerator FlyCoins(Quillfen.Presentation.Movement.GroupMotionAnimator animator, Transform target, int amount)
    {
        var finished = false;
        void Arrived()
        {
            if (_isSkipped)
            {
                return;
            }

            // The animator's own count is used, raised to at least 1 so that the division cannot
            // fail.
            var share = amount / Math.Max(1, animator.ElementsAmount);
            _coinsLeftToReceive -= share;
            ReportCoins(share);
        }

        void Finished() => finished = true;
        animator.SetElementsAmount(FlightElementsAmount);
        // Without a coins box the copies leave from the animator's own place.
        animator.StartPoint = CoinsBox is { } box && !EngineObject.IsAbsent(box) ? box.Transform : animator.Transform;
        animator.FinishPoint = target;
        animator.SetElementsParent(animator.Transform);
        // Both handlers go on before Play, so an event raised as it starts is not missed.
        animator.AnElementReached += Arrived;
        animator.MotionFinished += Finished;
        // Kept only while the copies fly, so that SkipSequence can reach the animator and hurry
        // it.
        _coinsFlight = animator;
        animator.Play();
        // If the animator goes away in flight, MotionFinished may not come; the absence check lets
        // CoinsFlight go on to report the rest.
        while (!finished && !EngineObject.IsAbsent(animator))
        {
            yield return null;
        }

        _coinsFlight = null;
        animator.AnElementReached -= Arrived;
        animator.MotionFinished -= Finished;
    }

    /// <summary>
    /// With no target id or no lookup system the result is null, and CoinsFlight reports the shares
    /// through a timed RewardFlight instead.
    /// </summary>
    private Transform? CoinsFlightTarget() =>
        CoinsFlightTargetId is { } id ? World.FindObjectOfType<Quillfen.Frame.Mechanisms.TransformLookupSystem>()?.FindTransform(id) : null;

    private IEnumerator MainRewardFlight()
    {
        var amount = _missionArgs!.MainRewardsAmountReceived;
        var flight = new RewardFlight(FlightElementsAmount, FlightElementInterval);
        void Arrived()
        {
            if (_isSkipped)
            {
                return;
            }

            var share = amount / flight.ElementsAmount;
            _mainLeftToReceive -= share;
            // With fewer items than elements each share is 0: 3 items over 10 elements give no
            // calls here, and ReportMainRest hands out all 3 at the end.
            if (share > 0)
            {
                _missionArgs.GiveMainRewardCallback?.Invoke(share);
            }
        }

        SetActive(MainRewardBox, false);
        flight.AnElementReached += Arrived;
        yield return flight.Play();
        flight.AnElementReached -= Arrived;
        ReportMainRest();
    }

    private IEnumerator AdditionalRewardFlight()
    {
        yield return Wait(AdditionalRewardConsumeDelay);
        var entry = AdditionalReward!;
        var amount = (int)Math.Clamp(entry.Reward.Count, 0, int.MaxValue);
        var flight = new RewardFlight(FlightElementsAmount, FlightElementInterval);
        void Arrived()
        {
            if (_isSkipped)
            {
                return;
            }

            var share = amount / flight.ElementsAmount;
            _additionalLeftToReceive -= share;
            if (share > 0)
            {
                entry.Callback(share);
            }
        }

        SetActive(AdditionalRewardBox, false);
        flight.AnElementReached += Arrived;
        yield return flight.Play();
        flight.AnElementReached -= Arrived;
        ReportAdditionalRest();
    }

    private void ReportMainRest()
    {
        if (_mainLeftToReceive > 0)
        {
            // The field is cleared before the callback runs, so a call that leads back here cannot
            // report the same rest again.
            var rest = _mainLeftToReceive;
            _mainLeftToReceive = 0;
            _missionArgs?.GiveMainRewardCallback?.Invoke(rest);
        }
    }

    private void ReportCoinsRest()
    {
        if (_coinsLeftToReceive > 0)
        {
            var rest = _coinsLeftToReceive;
            _coinsLeftToReceive = 0;
            ReportCoins(rest);
        }
    }

    private void ReportAdditionalRest()
    {
        if (_additionalLeftToReceive > 0 && AdditionalReward is { } entry)
        {
            var rest = _additionalLeftToReceive;
            _additionalLeftToReceive = 0;
            entry.Callback(rest);
        }
    }

    // The callback is read anew each time: a watched double-coins video has extended it.
    private void ReportCoins(int share)
    {
        if (share <= 0)
        {
            return;
        }

        // The callback gets the plain share and only the shown total is multiplied: after a
        // watched video a share of 2 adds 4 to CollectedCoins.
        _missionArgs?.GiveCoinsRewardCallback?.Invoke(share);
        CollectedCoins += share * CoinsMultiplier;
        UpdateCoinsText();
    }

    private void SkipSequence()
    {
        // Continue calls this only while the rewards fly and this flag is still unset, so one
        // showing is skipped at most once.
        _isSkipped = true;

        // A tap hurries the coins still to leave; every copy still lands.
        if (_coinsFlight is { } flight && !EngineObject.IsAbsent(flight))
        {
            flight.ForceSpawn = true;
        }

        // The rest goes now, not when the flights land: whoever heard the skip may take the popup down at once, and
        // the counters must still end where the full presentation would leave them.
        ReportMainRest();
        ReportAdditionalRest();
        ReportCoinsRest();
        _missionArgs?.SequenceSkipped?.Invoke();

        // What is shown jumps to the end; the flights still report their rests when they land.
        CollectedCoins = (_missionArgs?.CoinsAmountReceived ?? 0) * CoinsMultiplier;
        UpdateCoinsText();
    }

    private void EndSequence()
    {
        // Raises SequenceEnded at most once per showing; Initialize clears the flag for the next.
        if (_isEnded)
        {
            return;
        }

        _isEnded = true;
        _missionArgs?.SequenceEnded?.Invoke();
    }
}
