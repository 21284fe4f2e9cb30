/*
 * Raises events of zero to three parameters for the bindings to listen to. Handlers run inside the
 * raising call, so their effects are there when it returns and their exceptions reach the caller;
 * without a listener a raise does nothing.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Presentation.Animation.Binding;

/// <summary>A source of values in every shape an event can have.</summary>
public sealed class Switch : BaseBehaviour
{
    private bool _isActive;

    public event Action? Clicked;

    public event Action<bool>? ActiveChanged;

    public event Action<int>? Counted;

    public event Action<IDeferredInvocationHandle>? Closing;

    public event Action<int, IDeferredInvocationHandle>? Picked;

    public event Action<int, int, int>? Moved;

    public event Action<object?>? Sent;

    /// <summary>
    /// Stores the value before raising the event, so a handler that reads the property sees the new
    /// one. The event is raised even when the value stays the same.
    /// </summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            ActiveChanged?.Invoke(value);
        }
    }

    public void Click() => Clicked?.Invoke();

    public void Count(int value) => Counted?.Invoke(value);

    public void Close(IDeferredInvocationHandle handle) => Closing?.Invoke(handle);

    public void Pick(int value, IDeferredInvocationHandle handle) => Picked?.Invoke(value, handle);

    public void Move() => Moved?.Invoke(1, 2, 3);

    public void Send(object? value) => Sent?.Invoke(value);
}
