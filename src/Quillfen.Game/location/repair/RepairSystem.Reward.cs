/*
 * Pays for a deactivated repair object and shows the reward flying to its counter.
 * OnObjectDeactivated starts GiveRewardRoutine, which sets up the flight, grants the reward and
 * then takes the object off the active list and count. The flight is only a view: the reward is
 * received even when none can be shown. Flights share _animators and _motionCounter, and their
 * views are destroyed together once the last one ends or FinishAllFlights cuts them short.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Foundation.Random;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Presentation.Movement;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Repair;

public sealed partial class RepairSystem
{
    /// <summary>
    /// Finished flights stay listed until the disposal, so this can hold more entries than
    /// _motionCounter counts.
    /// </summary>
    private readonly List<RewardFlight> _animators = new();
    private int _motionCounter;

    /// <summary>Reward flights in the air.</summary>
    public int RunningFlights => _motionCounter;

    /// <summary>The reward's count for one cleaning.</summary>
    public int DrawRewardCount() => _range.X >= _range.Y ? _range.X : EngineRandom.Range(_range.X, _range.Y);

    private void OnObjectDeactivated(BaseRepairObject repairObject)
    {
        // One activation pays once; Activate subscribes again for the next.
        repairObject.Deactivated -= OnObjectDeactivated;
        StartRoutine(GiveRewardRoutine(repairObject));
    }

    private IEnumerator GiveRewardRoutine(BaseRepairObject repairObject)
    {
        if (_rewardItem is not null && _instantiator is not null)
        {
            var reward = CountedItemFixedReward.Instance.Create(_rewardItem, DrawRewardCount(), _instantiator);
            if (repairObject.SceneObject.ActiveInHierarchy)
            {
                // Comes before Receive, so the counter is already locked for these units when they
                // are granted.
                PresentFlight(repairObject, reward);
            }

            reward.Receive(_instantiator, ReceivingType.Earned, _gamePlace);
        }
        else
        {
            EngineLog.Error(LogTag + "No reward item '" + _rewardItemId + "' to give for " + repairObject.Id, this);
        }

        // Counts down only if the id was really listed, which keeps the count in step with the
        // saved list. This runs even when no reward could be given.
        if (_activatedObjects?.Remove(repairObject.Id) == true)
        {
            Count(repairObject, -1);
        }

        yield return null;
    }

    private void PresentFlight(BaseRepairObject repairObject, CountedItemFixedReward.Instance reward)
    {
        // Falls back to _finishPoint when the reward has no transform id, there is no lookup
        // system, or the lookup finds nothing.
        var finish = (reward.TransformId is { } id ? _transformLookupSystem?.FindTransform(id) : null) ?? _finishPoint;
        if (finish is null || _rewardTemplate is null || _instantiator is null)
        {
            return;
        }

        var copy = _instantiator.Instantiate(_rewardTemplate.SceneObject, finish.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        var animator = copy.GetComponent<GroupMotionAnimator>()!;
        var flight = new RewardFlight(this, animator);
        _animators.Add(flight);
        // Raised before the early exit below, because OnMotionFinished lowers it again.
        _motionCounter++;
        copy.GetComponent<Quillfen.Ui.Presenters.PresenterHub>()?.Initialize(reward);
        if (!finish.SceneObject.ActiveInHierarchy)
        {
            OnMotionFinished(flight);
            return;
        }

        animator.StartPoint = repairObject.Transform;
        animator.FinishPoint = finish;
        animator.SetElementsParent(finish);
        // Capped so that a larger count cannot wrap in the cast.
        animator.SetElementsAmount((int)Math.Min(reward.Count, int.MaxValue));
        animator.AnElementReached += flight.OnElementReached;
        animator.MotionFinished += flight.OnMotionFinished;
        var counter = finish.SceneObject.GetComponent<ILockablePresenter>() ?? finish.SceneObject.GetComponentInChildren<ILockablePresenter>(includeInactive: true);
        if (counter is not null && reward.Count > 0)
        {
            flight.Hold(counter, (int)Math.Min(reward.Count, int.MaxValue));
        }

        // Played last, when the end points, the amount, the handlers and the hold are all in
        // place.
        animator.Play();
    }

    /// <summary>
    /// With two flights in the air, the first to end takes the count from 2 to 1 and its view
    /// stays; the second brings it to 0 and both views are destroyed.
    /// </summary>
    private void OnMotionFinished(RewardFlight flight)
    {
        // What the elements did not take back is given back here: fewer elements than units must not leave the counter held.
        flight.Release();
        _motionCounter = Math.Max(0, _motionCounter - 1);
        if (_motionCounter == 0)
        {
            DisposeFlights();
        }
    }

    // Going to a level or leaving the scene cuts every flight short; their counters are given back.
    private void FinishAllFlights()
    {
        _motionCounter = 0;
        DisposeFlights();
    }

    private void DisposeFlights()
    {
        var flights = _animators.ToList();
        // Emptied before the releases, so a nested call would find nothing left to dispose.
        _animators.Clear();
        foreach (var flight in flights)
        {
            flight.Release();
            // The pattern tests the bare reference, while != can use an operator defined by the
            // animator's type.
            if (flight.Animator is { } animator && animator != null)
            {
                animator.AnElementReached -= flight.OnElementReached;
                animator.MotionFinished -= flight.OnMotionFinished;
                Destroy(animator.SceneObject);
            }
        }
    }
}
