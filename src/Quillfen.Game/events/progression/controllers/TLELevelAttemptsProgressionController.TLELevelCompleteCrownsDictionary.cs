using Quillfen.Foundation.Containers;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLELevelAttemptsProgressionController
{
    /// <summary>Failed attempts before the win to the crowns it is worth; the first entry of a count decides.</summary>
    [Serializable]
    public sealed class TLELevelCompleteCrownsDictionary : KeyValueList<int, int>
    {
    }
}
