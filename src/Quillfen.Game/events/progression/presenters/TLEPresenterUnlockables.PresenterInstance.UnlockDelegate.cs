/*
 * Writes the authored stage to the unlockables of the loaded location. PresenterInstance has it
 * created through its TLELocationDelegate and calls Apply once the wait for the location is over;
 * InjectDependencies must have supplied the unlockable system by then.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Location.Unlockables;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterUnlockables
{
    public sealed partial class PresenterInstance
    {
        /// <summary>The location's side of the presenter: the location's unlockable system.</summary>
        public sealed class UnlockDelegate : IInjectable
        {
            private const string LogTag = "[TLEPresenterUnlockables] ";

            private readonly TLEPresenterUnlockables _asset;
            private UnlockableSystem? _unlockableSystem;

            public UnlockDelegate(TLEPresenterUnlockables asset)
            {
                _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            }

            public void InjectDependencies(DependencyContainer container)
            {
                ArgumentNullException.ThrowIfNull(container);
                // Resolved as optional, so a location without the system is reported by Apply and
                // not by a failed injection.
                _unlockableSystem = container.ResolveOptional<UnlockableSystem>();
            }

            /// <summary>Sets every listed unlockable to stage 1 (unlock) or 0; one the location does not list is logged and passed over.</summary>
            public void Apply()
            {
                if (_unlockableSystem is null)
                {
                    EngineLog.Error(LogTag + _asset.Name + ": the location has no unlockable system.");
                    return;
                }

                var stage = _asset._unlock ? 1 : 0;
                foreach (var unlockable in _asset.Unlockables)
                {
                    // Null entries and destroyed objects are skipped without a log, unlike an
                    // unlockable the location does not hold.
                    if (unlockable is null || EngineObject.IsAbsent(unlockable))
                    {
                        continue;
                    }

                    // Asked before the state is fetched, so one foreign entry does not keep the
                    // rest of the list from being set.
                    if (!_unlockableSystem.Holds(unlockable))
                    {
                        EngineLog.Error(LogTag + _asset.Name + ": the location has no unlockable " + unlockable.Name + ".");
                        continue;
                    }

                    // The current stage is not compared first, so applying the same list again
                    // writes the same value.
                    _unlockableSystem.GetUnlockableState(unlockable).Stage = stage;
                }
            }
        }
    }
}
