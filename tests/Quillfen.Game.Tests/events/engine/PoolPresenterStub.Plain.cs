/*
 * Provides a presenter whose showing ends on the first step: the iterator breaks before yielding,
 * so a caller waits no frame and nothing is logged.
 */
using System.Collections;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Engine;

public sealed partial class PoolPresenterStub
{
    /// <summary>An event presenter that is no pool popup.</summary>
    public sealed class Plain : ITLEProgressionPresenterInstance
    {
        public IEnumerator Present()
        {
            yield break;
        }
    }
}
