/*
 * Runs one showing of a journal presenter: it logs the presentation mode first, then clears
 * records or queues the next presenter, and only then yields its frame. Two presenters that queue
 * each other therefore keep a presentation going without end.
 */
using System.Collections;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Screens.Popups;

public sealed partial class JournalPresenter
{
    public sealed class Instance : ITLEProgressionPresenterInstance
    {
        private readonly JournalPresenter _asset;
        private readonly ITLEStateInstance _state;

        public Instance(JournalPresenter asset, ITLEStateInstance state)
        {
            _asset = asset;
            _state = state;
        }

        public IEnumerator Present()
        {
            // A missing System is logged as "off", the same as a system whose mode is off.
            _asset.Journal.Add(_asset.Name + (_asset.System?.IsPresenting == true ? " on" : " off"));
            var tle = (TLE.Instance)_state.EventInstance;
            if (_asset.TakesRecords)
            {
                tle.ClearRecords<TLEProgressionRecord>();
            }

            if (_asset.Queues is { } next)
            {
                tle.AddPresenter(next);
            }

            yield return null;
        }
    }
}
