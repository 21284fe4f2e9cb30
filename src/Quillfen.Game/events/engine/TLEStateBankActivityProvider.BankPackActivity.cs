using Quillfen.Bank.ActivityProvider;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

public sealed partial class TLEStateBankActivityProvider
{
    /// <summary>A shop pack shown while its event's current state is exactly of one class.</summary>
    public sealed class BankPackActivity : IBankPackActivity, IInjectable
    {
        private const int TLEPackPriority = 2;

        private readonly TLE _tle;
        private readonly Type? _stateType;
        private TLESystem? _tleSystem;

        public BankPackActivity(TLE tle, Type? stateType)
        {
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _stateType = stateType;
        }

        public int Priority => TLEPackPriority;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _tleSystem = container.Resolve<TLESystem>();
        }

        public bool IsActive() =>
            _tleSystem is not null && _tleSystem.TLEs.TryGetValue(_tle, out var instance) && IsOfKind(instance.CurrentState, _stateType);

        /// <summary>Whether the state's asset is of exactly <paramref name="stateType"/>; none is of no kind.</summary>
        public static bool IsOfKind(ITLEStateInstance? state, Type? stateType) =>
            stateType is not null && state?.Asset is { } asset && asset.GetType() == stateType;
    }
}
