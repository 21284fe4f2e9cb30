using System.Collections;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Engine;

public sealed partial class ShownPresenter
{
    public sealed class Instance : ITLEProgressionPresenterInstance
    {
        private readonly ShownPresenter _asset;

        public Instance(ShownPresenter asset) => _asset = asset;

        public IEnumerator Present()
        {
            _asset.Shown.Add(_asset.Name);
            for (var i = 0; i < _asset.Frames; i++)
            {
                yield return null;
            }
        }
    }
}
