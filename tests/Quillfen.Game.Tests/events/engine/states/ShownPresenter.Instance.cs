/*
 * Counts showings on the shared asset, so the total spans its instances. Present is an iterator:
 * Shown rises on the first advance, not on the call, and the showing ends one advance later.
 */
using System.Collections;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Engine.States;

public sealed partial class ShownPresenter
{
    private sealed class Instance : ITLEProgressionPresenterInstance
    {
        private readonly ShownPresenter _asset;

        public Instance(ShownPresenter asset) => _asset = asset;

        public IEnumerator Present()
        {
            _asset.Shown++;
            yield return null;
        }
    }
}
