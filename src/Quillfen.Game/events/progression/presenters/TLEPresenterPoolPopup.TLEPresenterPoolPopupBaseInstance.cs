using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Events.Screens;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.Analytics;
using Quillfen.TimeLimitedEvents.States;
using SyncState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public partial class TLEPresenterPoolPopup
{
    /// <summary>
    /// The pool side of a pool popup: joins the pool when its event runs it, may present while its limit is not used up
    /// and its interval has passed, and counts each showing with its time in the event's save, under
    /// "&lt;event&gt;_PresenterSet_&lt;presenter&gt;". Derived presenters replace what may present and what a showing does.
    /// </summary>
    public class TLEPresenterPoolPopupBaseInstance : ITLEProgressionPresenterInstance, ITLEPoolPresenterInstance, ISynchronizable, IInjectable
    {
        public const string PresentationsCountKey = "PresentationsCount";
        public const string PresentationTimeKey = "PresentationTime";

        protected const string LogTag = "[TLEPresenterPoolPopup] ";

        private const string SaveIdSeparator = "_PresenterSet_";

        private readonly TLEPresenterPoolPopup _asset;
        private readonly ITLEStateInstance _tleState;
        private TLEPoolPresentationSystem? _poolPresentationSystem;
        private PopupSystem? _popupSystem;
        private AnalyticsSystem? _analyticsSystem;
        private Instantiator? _instantiator;
        private SaveGroup? _saveGroup;
        private TLEPresenterPoolPopupBaseInstance? _countOwner;
        private int _presentationsCount;
        private DateTime _previousPresentationTime = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

        public TLEPresenterPoolPopupBaseInstance(TLEPresenterPoolPopup asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tleState = state ?? throw new ArgumentNullException(nameof(state));
        }

        public ITLEStateInstance TLEState => _tleState;

        /// <summary>The save id of the count and time: the event's name, "_PresenterSet_" and the presenter's name.</summary>
        public string SaveId => _tleState.EventInstance.Name + SaveIdSeparator + _asset.Name;

        /// <summary>How many times the popup has been shown for its event, over all its runs.</summary>
        public int PresentationsCount => CountOwner._presentationsCount;

        /// <summary>When it was last shown (UTC); the smallest date before the first showing.</summary>
        public DateTime PreviousPresentationTime => CountOwner._previousPresentationTime;

        public int Priority => _asset._priority;

        bool ITLEPoolPresenterInstance.CanPresent => CanPresent();

        public TLEProgressionPresenter Asset => _asset;

        protected TLEPresenterPoolPopup PoolAsset => _asset;

        protected TLEPoolPresentationSystem? PoolPresentationSystem => _poolPresentationSystem;

        // The count is the event's: another state of the same event listing the asset keeps it in the first one's instance.
        private TLEPresenterPoolPopupBaseInstance CountOwner => _countOwner ?? this;

        public virtual void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _poolPresentationSystem = container.Resolve<TLEPoolPresentationSystem>();
            _popupSystem = container.ResolveOptional<PopupSystem>();
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
            _instantiator = container.ResolveOptional<Instantiator>();
            _saveGroup = container.ResolveOptional<SaveGroup>();

            if (container.ResolveOptional<TLEProgressionPresentersContainer>() is { } presenters)
            {
                foreach (var (state, instance) in presenters.InstancesOf(_asset))
                {
                    if (instance is TLEPresenterPoolPopupBaseInstance sibling && !ReferenceEquals(sibling, this)
                        && ReferenceEquals(state.EventInstance, _tleState.EventInstance))
                    {
                        _countOwner = sibling.CountOwner;
                        break;
                    }
                }
            }

            if (_countOwner is null)
            {
                _saveGroup?.RegisterSynchronizable(SaveId, this);
            }
        }

        /// <summary>Whether the pool may show it now: its limit is not used up and more than its interval has passed.</summary>
        public virtual bool CanPresent()
        {
            var owner = CountOwner;
            return !_asset.IsLimitReached(owner._presentationsCount)
                && TimeSystem.UtcNow - owner._previousPresentationTime > (TimeSpan)_asset._presentationInterval;
        }

        // Run by the event's presentation: only joins the pool. One whose limit is used up has nothing left to show.
        IEnumerator ITLEProgressionPresenterInstance.Present()
        {
            var pool = _poolPresentationSystem ?? throw new InvalidOperationException(LogTag + _asset.Name + " is not injected yet.");
            if (_asset.IsLimitReached(PresentationsCount))
            {
                pool.RemovePresenter(this);
            }
            else
            {
                pool.AddPresenter(this);
            }

            yield return null;
        }

        // Run by the pool's presentation.
        IEnumerator ITLEPoolPresenterInstance.Present() => PresentImpl();

        /// <summary>
        /// Shows the popup and waits until it has hidden, then counts the showing; a popup already open is counted
        /// without being shown again. Once the limit is used up it leaves the pool.
        /// </summary>
        protected virtual IEnumerator PresentImpl()
        {
            var popups = _popupSystem;
            var scene = _asset._popupSceneAsset is { HasValue: true } authored ? authored : null;
            if (popups is null || scene is null)
            {
                EngineLog.Warning(LogTag + _asset.Name + " has no popup to show for " + _tleState.Name + "; the showing is counted.");
            }
            else if (popups.GetPopup(scene) is not { IsHidden: false })
            {
                SendPopupOpened();
                yield return popups.ShowPopupWaitUntilHidden(scene, ArgsFor());
            }

            SetPresentationValues();
            LeavePoolWhenUsedUp();
        }

        /// <summary>Counts one showing, now.</summary>
        protected void SetPresentationValues()
        {
            var owner = CountOwner;
            owner._presentationsCount++;
            owner._previousPresentationTime = TimeSystem.UtcNow;
        }

        /// <summary>Takes it out of the pool once the limit is used up.</summary>
        protected void LeavePoolWhenUsedUp()
        {
            if (_asset.IsLimitReached(PresentationsCount))
            {
                _poolPresentationSystem?.RemovePresenter(this);
            }
        }

        public void Sync(SyncState state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncInt(PresentationsCountKey, ref _presentationsCount);
            state.SyncDateTime(PresentationTimeKey, ref _previousPresentationTime, DateTimeKind.Utc);
            if (state is DeserializationState && _presentationsCount < 0)
            {
                EngineLog.Warning(LogTag + "The saved count " + _presentationsCount + " of " + SaveId + " is negative; it starts from 0.");
                _presentationsCount = 0;
            }
        }

        private void SendPopupOpened()
        {
            if (!_asset._isNeedForAnalytics || string.IsNullOrEmpty(_tleState.AnalyticsId) || _analyticsSystem is null || _instantiator is null)
            {
                return;
            }

            _analyticsSystem.Send(_instantiator.InstantiateObject(new TLEPopupOpenedAnalyticsEvent(_tleState, true)));
        }

        // The start popup shows the asset's own texts; any other popup opens plainly.
        private Popup.Args? ArgsFor() =>
            string.IsNullOrEmpty(_asset._titleKey) && string.IsNullOrEmpty(_asset._messageKey)
                ? null
                : new TLEStartPopup.Args { State = _tleState, TitleKey = _asset._titleKey, MessageKey = _asset._messageKey };
    }
}
