/*
 * Remembers for one wheel configuration whether its first stop has been given; Sync carries the
 * flag through the save, so that GetReward does not give the initial sector again after a load.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelSystem
{
    /// <summary>One configuration's saved flag.</summary>
    public sealed class ConfigController : ISynchronizable
    {
        private bool _isInitialRewardGiven;

        public bool IsInitialRewardGiven
        {
            get => _isInitialRewardGiven;
            set => _isInitialRewardGiven = value;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncBool("IsInitialRewardGiven", ref _isInitialRewardGiven);
        }
    }
}
