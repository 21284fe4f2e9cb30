/*
 * Picks one member of a set for each presentation and keeps a running count that several states of
 * one event can share. InjectDependencies first looks for an instance of the same set under the
 * same event; if it finds one, it adopts that one's count owner, otherwise it registers itself
 * with the save group. It then has the container create the members' instances for its own state.
 * Present chooses an index, waits for that member and raises the owner's count, which Sync loads
 * and stores.
 */
using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.TimeLimitedEvents.States;
using SyncState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresentersSet
{
    /// <summary>
    /// Makes the members' instances for its own state, shows one member per presentation and counts the presentations
    /// in the event's save, under "&lt;event&gt;_PresenterSet_&lt;set&gt;".
    /// </summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, ISynchronizable, IInjectable
    {
        public const string PresentationsCountKey = "PresentationsCount";

        private const string LogTag = "[TLEPresentersSet] ";
        private const string SaveIdSeparator = "_PresenterSet_";

        private readonly TLEPresentersSet _asset;
        private readonly ITLEStateInstance _state;
        private Instantiator? _instantiator;
        private SaveGroup? _saveGroup;
        private TLEProgressionPresentersContainer? _container;
        private Instance? _countOwner;
        /// <summary>
        /// Only the count owner's field is used; in an instance that has another owner it is never
        /// raised.
        /// </summary>
        private int _presentationsCount;

        public Instance(TLEPresentersSet asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _state = state ?? throw new ArgumentNullException(nameof(state));
        }

        /// <summary>The save id of the count: the event's name, "_PresenterSet_" and the set's name.</summary>
        public string SaveId => _state.EventInstance.Name + SaveIdSeparator + _asset.Name;

        /// <summary>How many presentations the set has made for its event.</summary>
        public int PresentationsCount => CountOwner._presentationsCount;

        // The count is the event's: another state of the same event listing the set keeps it in the first one's instance.
        private Instance CountOwner => _countOwner ?? this;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.Resolve<Instantiator>();
            _saveGroup = container.Resolve<SaveGroup>();
            _container = container.Resolve<TLEProgressionPresentersContainer>();

            foreach (var (state, instance) in _container.InstancesOf(_asset))
            {
                // The same set under another event keeps a separate count, so the event instances
                // are compared by reference.
                if (instance is Instance sibling && ReferenceEquals(state.EventInstance, _state.EventInstance))
                {
                    // Taking the sibling's owner, not the sibling, keeps the link one step long:
                    // if B counts in A, a third instance that finds B also counts in A.
                    _countOwner = sibling.CountOwner;
                    break;
                }
            }

            // SaveId holds only the event and set names, so sharing instances would have the same
            // id; the owner alone registers.
            if (_countOwner is null)
            {
                _saveGroup.RegisterSynchronizable(SaveId, this);
            }

            foreach (var presenter in _asset._internalPresenters)
            {
                if (!EngineObject.IsAbsent(presenter))
                {
                    // Members are created even when the count is shared, because instances are
                    // looked up by state.
                    _container.CreatePresenterInstance(_state, presenter!, _instantiator);
                }
            }
        }

        public IEnumerator Present()
        {
            var container = _container ?? throw new InvalidOperationException(LogTag + _asset.Name + " is not injected yet.");
            var members = _asset._internalPresenters;
            var count = members.Count;
            if (count == 0)
            {
                yield break;
            }

            var owner = CountOwner;
            // With three members, an activity index of 5 gives 2 and -1 gives 0. A clamped count
            // of 7 gives 2, while an unclamped one stays 7 and ends the presentation below.
            var index = _asset._useEventActivityIndex
                ? Math.Clamp(_state.EventInstance.ActivityIndex, 0, count - 1)
                : _asset._clampPresentationsCount
                    ? Math.Clamp(owner._presentationsCount, 0, count - 1)
                    : owner._presentationsCount;
            // Only the unclamped count can get here. Leaving before the increment stops it at the
            // member count, so members added later would still get their turn.
            if (index >= count)
            {
                yield break;
            }

            var member = members[index];
            if (!EngineObject.IsAbsent(member))
            {
                yield return container.GetPresenterInstance(_state, member!).Present();
            }

            // Raised after the member has finished, so a presentation cut short is not counted. It
            // also rises for an absent member and when the activity index made the choice.
            owner._presentationsCount++;
        }

        public void Sync(SyncState state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncInt(PresentationsCountKey, ref _presentationsCount);
            // Checked only after loading, since Present only ever raises the count.
            if (state is DeserializationState && _presentationsCount < 0)
            {
                // A broken save must not point before the first member.
                EngineLog.Warning(LogTag + "The saved count " + _presentationsCount + " of " + SaveId + " is negative; it starts from 0.");
                _presentationsCount = 0;
            }
        }
    }
}
