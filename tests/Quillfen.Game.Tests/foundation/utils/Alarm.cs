/*
 * Stores its handlers in one private delegate that both accessors change and Raise invokes;
 * handlers can still be removed while it is locked.
 */
namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>An event with hand-written accessors, so a test sees them run.</summary>
public sealed class Alarm
{
    private Action? _ring;

    public List<string> AccessorCalls { get; } = new();

    public bool Locked { get; set; }

    public event Action Ring
    {
        add
        {
            if (Locked)
            {
                throw new InvalidOperationException("locked");
            }

            // Reached only when unlocked, so a refused subscription leaves neither a log entry nor
            // a handler.
            AccessorCalls.Add("add");
            _ring += value;
        }

        remove
        {
            AccessorCalls.Add("remove");
            _ring -= value;
        }
    }

    public void Raise() => _ring?.Invoke();
}
