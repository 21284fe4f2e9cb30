using System.Collections;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.TimeLimitedEvents;

/// <summary>A popup that waits in the shared pool instead of showing itself when its event presents.</summary>
public interface ITLEPoolPresenterInstance
{
    /// <summary>Order in the pool; a lower value is shown first.</summary>
    int Priority { get; }

    /// <summary>Whether it may be shown now.</summary>
    bool CanPresent { get; }

    IEnumerator Present();

    /// <summary>Its presenter asset, by whose name the pool is saved.</summary>
    TLEProgressionPresenter Asset { get; }
}
