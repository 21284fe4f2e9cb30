/*
 * Carries one showing of the start popup for one event state. Present builds the popup's arguments
 * from the state and the presenter asset's text keys, then waits on the popup system until the
 * popup is hidden. InjectDependencies has to run before Present, which otherwise logs a warning
 * and ends.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Events.Screens;

public sealed partial class TLEStartPopupPresenter
{
    /// <summary>Shows the popup and ends when the player has closed it.</summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private readonly TLEStartPopupPresenter _asset;
        private readonly ITLEStateInstance _state;
        private PopupSystem? _popups;

        public Instance(TLEStartPopupPresenter asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _state = state ?? throw new ArgumentNullException(nameof(state));
        }

        public void InjectDependencies(DependencyContainer container) => _popups = container.ResolveOptional<PopupSystem>();

        /// <summary>
        /// As an iterator it runs nothing until its first step, so the asset's popup and keys are
        /// read then, not at construction.
        /// </summary>
        public IEnumerator Present()
        {
            if (_popups is null || _asset._popup is not { HasValue: true } popup)
            {
                // Ending here lets the caller's routine go on without a popup.
                EngineLog.Warning("[TLEStartPopupPresenter] " + _asset.Name + " has no popup to show for " + _state.Name + ".");
                yield break;
            }

            var args = new TLEStartPopup.Args { State = _state, TitleKey = _asset._titleKey, MessageKey = _asset._messageKey };
            yield return _popups.ShowPopupWaitUntilHidden(popup, args);
        }
    }
}
