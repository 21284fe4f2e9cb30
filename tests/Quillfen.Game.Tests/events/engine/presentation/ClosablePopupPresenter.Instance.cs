/*
 * Counts a showing, opens the asset's popup through its popup system and keeps the presenter's
 * coroutine running frame by frame until the popup is closed.
 */
using System.Collections;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Engine.Presentation;

public sealed partial class ClosablePopupPresenter
{
    private sealed class Instance : ITLEProgressionPresenterInstance
    {
        private readonly ClosablePopupPresenter _asset;

        public Instance(ClosablePopupPresenter asset) => _asset = asset;

        public IEnumerator Present()
        {
            _asset.Shown++;
            yield return _asset.Popups!.ShowPopupWaitUntilLoaded(_asset.Scene!, null);
            // A popup that no longer exists fails the pattern too, so the wait also ends then.
            while (_asset.Popups.GetPopup(_asset.Scene!) is { IsHidden: false })
            {
                yield return null;
            }
        }
    }
}
