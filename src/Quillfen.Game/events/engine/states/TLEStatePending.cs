namespace Quillfen.TimeLimitedEvents.States;

/// <summary>A kind of configurable state; it adds nothing, and the shop, the store prices and the screens tell the kinds apart by class.</summary>
public class TLEStatePending : TLEStateBase
{
}
