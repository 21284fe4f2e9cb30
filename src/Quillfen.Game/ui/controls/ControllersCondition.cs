/*
 * Turns the activity of a list of controllers into one condition. IsReached is worked out from the
 * list on each read, while Init subscribes to the controllers present so that a switch of any of
 * them raises IsReachedChanged. Dispose takes the handlers off again and clears the flag, after
 * which Init can subscribe anew.
 */
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.GameControls;

/// <summary>Reached while any of its activity controllers is active; asks to be read again on each of their switches.</summary>
public sealed class ControllersCondition : BaseBehaviour, IInitable, IDisposable, ICondition
{
    [Serialized]
    private List<ActivityController?> _controllers = new();

    private bool _isSubscribed;

    public event Action? IsReachedChanged;

    public List<ActivityController?> Controllers => _controllers;

    /// <summary>
    /// An empty list, or one with only absent controllers, gives false.
    /// </summary>
    public bool IsReached => _controllers.Exists(c => !EngineObject.IsAbsent(c) && c!.IsActive);

    public void Init()
    {
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        foreach (var controller in _controllers)
        {
            if (!EngineObject.IsAbsent(controller))
            {
                controller!.ActivationApplied += OnActivationApplied;
            }
        }
    }

    public void Dispose()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        foreach (var controller in _controllers)
        {
            if (!EngineObject.IsAbsent(controller))
            {
                controller!.ActivationApplied -= OnActivationApplied;
            }
        }
    }

    /// <summary>
    /// Raised even when the result stays the same, as when a second controller goes active.
    /// </summary>
    private void OnActivationApplied(bool isActive) => IsReachedChanged?.Invoke();
}
