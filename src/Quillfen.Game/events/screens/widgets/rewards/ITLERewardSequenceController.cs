using System.Collections;

namespace Quillfen.TimeLimitedEvents.UI;

/// <summary>The view of one reward on a widget, which a host takes over when it gives that reward.</summary>
public interface ITLERewardSequenceController
{
    /// <summary>Frees the view from its widget, so that it stays on screen while the host hides the widget.</summary>
    void Disconnect();

    /// <summary>Plays the reward's own presentation; the host waits for it to end.</summary>
    IEnumerator Present();
}
