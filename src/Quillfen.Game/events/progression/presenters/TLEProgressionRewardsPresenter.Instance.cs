using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEProgressionRewardsPresenter
{
    /// <summary>
    /// Shows the packs of every stage a score record reached, one popup per pack, and gives each pack when its popup
    /// has closed. A record leaves the event only once its packs are given, and the save is written at once, so a game
    /// stopped during a popup shows that record again and never gives a pack twice.
    /// </summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private readonly TLEProgressionRewardsPresenter _asset;
        private readonly ITLEStateInstance _state;
        private LocalizationSystem? _localization;
        private TLEProgressionRecordRewardsGiver? _giver;

        public Instance(TLEProgressionRewardsPresenter asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _state = state ?? throw new ArgumentNullException(nameof(state));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            _localization = container.ResolveOptional<LocalizationSystem>();
            _giver = container.Resolve<Instantiator>().InstantiateObject(new TLEProgressionRecordRewardsGiver());
        }

        public IEnumerator Present()
        {
            var tle = _state.EventInstance;
            while (tle.FirstRecord<TLEProgressionRecord>() is not null)
            {
                yield return _giver!.GiveOldestRecord(tle, _asset._popup, Header());
            }
        }

        private string? Header() =>
            string.IsNullOrEmpty(_asset._headerKey) ? null : _localization?.Localize(_asset._headerKey, null) ?? _asset._headerKey;
    }
}
