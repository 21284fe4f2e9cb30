using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Location.Repair;

/// <summary>
/// Starts the cleaning of its repair object when the player taps it; a tap that fails (a drag, a second
/// finger) hands its touches to the camera.
/// </summary>
public sealed class CleanRepairObjectOnTap : BaseBehaviour
{
    [Serialized]
    private BaseRepairObject? _repairObject;

    private TapGesture? _tapGesture;

    /// <summary>The object cleaned; the one above this component while none is set.</summary>
    public BaseRepairObject? RepairObject { get => _repairObject; set => _repairObject = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _tapGesture = GetComponent<TapGesture>();
        _repairObject ??= SceneObject.GetComponentInParent<BaseRepairObject>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_tapGesture is not null)
        {
            _tapGesture.Tapped += OnTapped;
            _tapGesture.StateChanged += OnStateChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_tapGesture is not null)
        {
            _tapGesture.Tapped -= OnTapped;
            _tapGesture.StateChanged -= OnStateChanged;
        }

        base.OnDisable();
    }

    private void OnTapped(TapGesture gesture) => _repairObject?.Deactivate();

    private void OnStateChanged(Gesture gesture)
    {
        if (gesture.State == GestureState.Failed && CameraTouchTarget.Of(World) is { } cameraTarget)
        {
            gesture.TryCancelGesture(cameraTarget);
        }
    }
}
