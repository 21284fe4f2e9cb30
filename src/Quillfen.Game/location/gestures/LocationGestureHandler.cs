using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Gestures;

/// <summary>Marks an object that handles some finger gestures itself, so that the location does not hand those touches to the camera.</summary>
public sealed partial class LocationGestureHandler : BaseBehaviour
{
    [Serialized]
    private StatesMap _states = new();

    /// <summary>The gestures the object handles itself.</summary>
    public StatesMap States => _states;

    public bool IsSupported(LocationGesturesController.State state) => _states.Contains(state);
}
