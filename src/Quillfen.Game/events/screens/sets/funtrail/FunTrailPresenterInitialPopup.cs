using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Events.FunTrail;

/// <summary>Marks the fun trail's popup as the one its event opens first; it carries no behaviour of its own.</summary>
public sealed class FunTrailPresenterInitialPopup : BaseBehaviour
{
}
