namespace Quillfen.Frame.Services;

/// <summary>Callbacks oldest first; the last one is the top. Callbacks are equal when built from the same method of the same object.</summary>
public sealed class ActionStack
{
    private readonly List<Action> _stack = new();

    public int Count => _stack.Count;

    public void Push(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _stack.Add(action);
    }

    /// <summary>The top callback, left in place; null when the stack is empty.</summary>
    public Action? Pop() => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>Removes the oldest entry equal to <paramref name="action"/>; nothing when there is none.</summary>
    public void RemoveAction(Action action) => _stack.Remove(action);

    public void ClearStack() => _stack.Clear();
}
