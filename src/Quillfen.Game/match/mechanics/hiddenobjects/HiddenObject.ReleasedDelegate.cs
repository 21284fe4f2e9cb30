using Quillfen.Foundation.Flow;

namespace Quillfen.Match.Mechanics.HiddenObjects;

public sealed partial class HiddenObject
{
    /// <summary>A holder that animates the find locks <paramref name="releasedHandle"/> and unlocks it when done.</summary>
    public delegate void ReleasedDelegate(HiddenObject hiddenObject, IDeferredInvocationHandle releasedHandle);
}
