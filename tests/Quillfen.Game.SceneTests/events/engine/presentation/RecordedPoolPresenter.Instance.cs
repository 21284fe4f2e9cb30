/*
 * Notes the asset's name in its shared list when presented, yields once and only then removes
 * itself from the pool, so a test can read which popups were shown and in what order.
 */
using System.Collections;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.SceneTests.Events.Engine.Presentation;

public sealed partial class RecordedPoolPresenter
{
    public sealed class Instance(RecordedPoolPresenter asset, TLEPoolPresentationSystem pool) : ITLEProgressionPresenterInstance, ITLEPoolPresenterInstance
    {
        public int Priority => asset.Priority;

        public bool CanPresent => true;

        public TLEProgressionPresenter Asset => asset;

        public IEnumerator Present()
        {
            asset.Shown.Add(asset.Name);
            yield return null;
            pool.RemovePresenter(this);
        }
    }
}
