using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;

namespace Quillfen.InputLock;

/// <summary>Puts the gestures of its camera object under the input locks, so pans and zooms stop while a lock is held.</summary>
public sealed class InputLockCameraAgent : BaseBehaviour, IInjectable
{
    private InputLockSystem? _inputLockSystem;
    private Gesture[] _gestures = Array.Empty<Gesture>();

    public void InjectDependencies(DependencyContainer container) => _inputLockSystem = container.ResolveOptional<InputLockSystem>();

    protected override void OnCreate()
    {
        _gestures = SceneObject.GetComponents<Gesture>().ToArray();
        _inputLockSystem?.RegisterCameraGestures(_gestures);
    }

    protected override void OnDestroy()
    {
        if (_inputLockSystem)
        {
            _inputLockSystem!.UnregisterCameraGestures(_gestures);
        }
    }
}
