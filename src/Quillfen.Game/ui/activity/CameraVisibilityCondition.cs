using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Activity;

/// <summary>
/// Reached while its object's renderer is seen by some running camera, looked at after every frame's update; only a
/// change is announced. Without a renderer it keeps what it was last set to.
/// </summary>
public sealed class CameraVisibilityCondition : BaseBehaviour, ICondition
{
    private Renderer? _renderer;

    [Serialized]
    private bool _shouldBeActive;

    public event Action? IsReachedChanged;

    public bool IsReached
    {
        get => _shouldBeActive;
        set
        {
            if (_shouldBeActive == value)
            {
                return;
            }

            _shouldBeActive = value;
            IsReachedChanged?.Invoke();
        }
    }

    /// <summary>The object became visible to a camera.</summary>
    public void OnBecameVisible() => IsReached = true;

    /// <summary>The object is visible to no camera any more.</summary>
    public void OnBecameInvisible() => IsReached = false;

    protected override void OnLateUpdate()
    {
        _renderer ??= GetComponent<Renderer>();
        if (_renderer is not { IsDestroyed: false } renderer)
        {
            return;
        }

        // A switched-off renderer draws nothing, so no camera sees it.
        var isSeen = false;
        if (renderer.IsActiveAndEnabled)
        {
            var bounds = World.BoundsOf(renderer);
            foreach (var camera in World.Cameras)
            {
                isSeen |= camera.Sees(bounds);
            }
        }

        if (isSeen != _shouldBeActive)
        {
            if (isSeen)
            {
                OnBecameVisible();
            }
            else
            {
                OnBecameInvisible();
            }
        }
    }
}
