/*
 * Logs a showing and then holds the caller for the asset's number of frames. Both log entries are
 * written when the iterator takes its first step, not when Present is called, and they share an
 * index unless the test alters the lists.
 */
using System.Collections;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Engine;

public sealed partial class ShownPresenter
{
    public sealed class Instance : ITLEProgressionPresenterInstance
    {
        private readonly ShownPresenter _asset;
        private readonly ITLEStateInstance _state;

        public Instance(ShownPresenter asset, ITLEStateInstance state)
        {
            _asset = asset;
            _state = state;
        }

        public IEnumerator Present()
        {
            _asset.Shown.Add(_asset.Name);
            _asset.ShownFor.Add(_state.Name);
            // Frames is read again on each pass, so changing it mid-showing takes effect; zero
            // ends the showing without a wait.
            for (var i = 0; i < _asset.Frames; i++)
            {
                yield return null;
            }
        }
    }
}
