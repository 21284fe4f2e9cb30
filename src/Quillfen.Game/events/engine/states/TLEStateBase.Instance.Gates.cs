namespace Quillfen.TimeLimitedEvents.States;

public abstract partial class TLEStateBase
{
    public partial class Instance
    {
        public bool CanEnter => CanEnterStateByConditions && _tle.CanSwitchState();

        public bool CanExit =>
            _tle.CanSwitchState()
            && (CanExitStateByConditions || IsProgressionCompleted || _forceAdvanceState)
            && CanFinishState;

        /// <summary>Every condition valid and open for entering; an invalid one blocks.</summary>
        public bool CanEnterStateByConditions
        {
            get
            {
                foreach (var condition in _conditions)
                {
                    if (!condition.IsValid || !condition.CanEnter)
                    {
                        return false;
                    }
                }

                return true;
            }
        }

        /// <summary>Some valid condition open for exiting; invalid ones are not asked. A state without conditions may always leave.</summary>
        public bool CanExitStateByConditions
        {
            get
            {
                if (_conditions.Count == 0)
                {
                    return true;
                }

                foreach (var condition in _conditions)
                {
                    if (condition.IsValid && condition.CanExit)
                    {
                        return true;
                    }
                }

                return false;
            }
        }

        public bool IsProgressionCompleted => _progressionInstance is { Controller: not null, IsCompleted: true };

        /// <summary>Nothing the player must still see or collect: no mandatory presenter pending, no reward record queued, no finish lock, and the competition controller done.</summary>
        public bool CanFinishState
        {
            get
            {
                _progressionRecordsRewardsStatusCache.UpdateCache(_tle);
                if (_tle.HasPendingMandatoryPresenters || _progressionRecordsRewardsStatusCache.HasPendingRewards || _lockHandle is not null)
                {
                    return false;
                }

                return _competitionControllerInstance?.IsCompleted ?? true;
            }
        }
    }
}
