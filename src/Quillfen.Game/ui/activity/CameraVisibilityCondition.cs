using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Activity;

/// <summary>Reached while its object is seen by some camera; the renderer's visibility reports set it, and only a change is announced.</summary>
public sealed class CameraVisibilityCondition : BaseBehaviour, ICondition
{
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
}
