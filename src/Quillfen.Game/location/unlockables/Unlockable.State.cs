using Quillfen.Foundation.Flow;
using Quillfen.Modules.Core.Plain.Synchronization;
using SyncState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.Location.Unlockables;

public sealed partial class Unlockable
{
    /// <summary>The stored stage of one unlockable: 0 is the initial stage, higher stages are further steps.</summary>
    public partial class State : ISynchronizable
    {
        public const string StageKey = "stage";

        private readonly List<PreparationDelegate> _preparingListeners = new();
        private int _stage;

        /// <summary>Raised when the location's save has been read, with the loaded stage.</summary>
        public event Action<int>? StageInitialized;

        /// <summary>Raised after the stored stage changed, with the new one.</summary>
        public event Action<int>? StageChanged;

        /// <summary>The stored stage; setting the one it holds does nothing.</summary>
        public int Stage
        {
            get => _stage;
            set
            {
                if (_stage == value)
                {
                    return;
                }

                _stage = value;
                StageChanged?.Invoke(value);
            }
        }

        public virtual void Sync(SyncState state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncInt(StageKey, ref _stage);
        }

        /// <summary>Tells the listeners the loaded stage.</summary>
        public void StateLoaded() => StageInitialized?.Invoke(_stage);

        public void AddPreparingListener(PreparationDelegate listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            _preparingListeners.Add(listener);
        }

        public void RemovePreparingListener(PreparationDelegate listener) => _preparingListeners.Remove(listener);

        /// <summary>
        /// Asks every listener, in the order they were added, for what it must load before <paramref name="pendingState"/>
        /// shows; one process over all of them, failing when one fails.
        /// </summary>
        public BaseAsyncProcess PrepareStateChange(int pendingState)
        {
            var processes = new List<BaseAsyncProcess?>(_preparingListeners.Count);
            foreach (var listener in _preparingListeners.ToArray())
            {
                processes.Add(listener(pendingState));
            }

            return new ParallelAsyncProcess(processes);
        }
    }
}
