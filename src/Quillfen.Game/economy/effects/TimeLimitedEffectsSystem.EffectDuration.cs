using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Effects;

public sealed partial class TimeLimitedEffectsSystem
{
    /// <summary>One timed effect: its definition, its deactivation date (UTC) and the handle it holds while running.</summary>
    public sealed class EffectDuration : ISynchronizable, IInjectable, IDisposable, IEffectDurationProvider
    {
        public const string AssetKey = "Asset";
        public const string AssetIdKey = "AssetID";
        public const string DeactivationDateKey = "DeactivationDate";

        private static readonly DateTime s_notSet = TimeSystem.MinValueUtc;

        private EffectsContainer? _container;
        private EffectsSystem? _effectsSystem;
        private IDisposable? _handle;
        private BaseEffect? _asset;
        private DateTime _deactivationDate = s_notSet;
        private DateTime _fakeDeactivationDate = s_notSet;

        public BaseEffect? Asset => _asset;

        public DateTime DeactivationDate => _deactivationDate;

        /// <summary>The time left as shown: while the effects are locked, an extension made meanwhile is not counted yet.</summary>
        public TimeSpan TimeLeft => Left(_fakeDeactivationDate != s_notSet ? _fakeDeactivationDate : _deactivationDate);

        TimeSpan IEffectDurationProvider.EffectDuration => TimeLeft;

        /// <summary>Measured on the real date: an extension made under the lock keeps the effect even while it is not shown.</summary>
        public bool IsCompleted => Left(_deactivationDate) == TimeSpan.Zero;

        public bool IsHoldingHandle => _handle is not null;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _container = container.ResolveOptional<EffectsContainer>();
            _effectsSystem = container.Resolve<EffectsSystem>();
        }

        public void Setup(BaseEffect asset, DateTime deactivationDate)
        {
            _asset = asset;
            _deactivationDate = deactivationDate;
        }

        public void AddDuration(TimeSpan duration)
        {
            // Only the first extension under one lock remembers the date shown; later ones must not reveal the first.
            if (_effectsSystem!.Lock && _fakeDeactivationDate == s_notSet)
            {
                _effectsSystem.OnLockSystem += OnLockSystem;
                _fakeDeactivationDate = _deactivationDate;
            }

            _deactivationDate = SafeAdd(_deactivationDate, duration);
        }

        /// <summary>Takes a handle unless the entry has run out or names no effect.</summary>
        public void Activate()
        {
            if (_handle is null && _asset is not null && !IsCompleted)
            {
                _handle = _effectsSystem!.Activate(_asset, this);
            }
        }

        public void Dispose()
        {
            _handle?.Dispose();
            _handle = null;
            ClearFake();
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.BeginDictionary(AssetKey);
            var id = _asset?.Id ?? string.Empty;
            state.SyncString(AssetIdKey, ref id);
            state.EndDictionary();
            if (_asset is null || !string.Equals(_asset.Id, id, StringComparison.Ordinal))
            {
                _asset = _container?.FindById(id);
            }

            state.SyncObject(DeactivationDateKey, ref _deactivationDate, new LenientDateTimeSynchronizer(DateTimeKind.Utc, SaveId + "." + DeactivationDateKey, s_notSet));
        }

        private void OnLockSystem(bool isLocked)
        {
            if (!isLocked)
            {
                ClearFake();
            }
        }

        private void ClearFake()
        {
            if (_fakeDeactivationDate != s_notSet && _effectsSystem is not null)
            {
                _effectsSystem.OnLockSystem -= OnLockSystem;
            }

            _fakeDeactivationDate = s_notSet;
        }

        private static TimeSpan Left(DateTime date)
        {
            var now = TimeSystem.UtcNow;
            return date > now ? date - now : TimeSpan.Zero;
        }

        private static DateTime SafeAdd(DateTime date, TimeSpan duration)
        {
            var room = DateTime.MaxValue - date;
            return duration >= room ? DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc) : date + duration;
        }
    }
}
