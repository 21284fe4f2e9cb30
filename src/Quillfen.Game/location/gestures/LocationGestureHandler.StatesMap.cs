using Quillfen.Foundation.Containers;

namespace Quillfen.Location.Gestures;

public sealed partial class LocationGestureHandler
{
    /// <summary>The set of gesture states an object handles.</summary>
    [Serializable]
    public sealed class StatesMap : SerializableHashSet<LocationGesturesController.State>
    {
    }
}
