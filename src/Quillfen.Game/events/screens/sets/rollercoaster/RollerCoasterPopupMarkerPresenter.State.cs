namespace Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

public sealed partial class RollerCoasterPopupMarkerPresenter
{
    /// <summary>What a marker shows of its score; the values are the animator's integer states.</summary>
    public enum State
    {
        None = -1,
        Locked = 0,
        Available = 1,
        Current = 2,
        Completed = 3,
    }
}
