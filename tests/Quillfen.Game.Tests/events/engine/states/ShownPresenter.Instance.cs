using System.Collections;
using Quillfen.Events.Progression;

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
