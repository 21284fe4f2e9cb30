/*
 * Presents a popup on behalf of its stub asset, whose priority and permission are read anew at
 * each call, so a test can change them after the instance exists. The start and end entries go to
 * the asset's log around the wait.
 */
using System.Collections;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine;

public sealed partial class PoolPresenterStub
{
    /// <summary>Its showing takes two frames, so a run that does not wait for it shows.</summary>
    public sealed class Pooled(PoolPresenterStub asset) : ITLEProgressionPresenterInstance, ITLEPoolPresenterInstance
    {
        public int Priority => asset.Priority;

        public bool CanPresent => asset.CanPresent;

        public TLEProgressionPresenter Asset => asset;

        public IEnumerator Present()
        {
            asset.Shown.Add(asset.Name + " start");
            yield return null;
            yield return null;
            asset.Shown.Add(asset.Name + " end");
        }
    }
}
