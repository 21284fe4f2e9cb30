/*
 * Gives tests an object whose events differ in argument count, return type and willingness to
 * accept a handler. Tests raise events through the plain methods and read the handler counts to
 * see whether a subscription is still attached.
 */
namespace Quillfen.Game.Tests.Foundation.Flow;

/// <summary>An observed object with events of several shapes, raised by hand.</summary>
public class Door
{
    public event Action? Opened;

    public event Action<int>? Knocked;

    public event Action<string, int>? Rang;

    public event Action<int, int, int, int, int>? Counted;

    public event Func<bool>? Asked;

    /// <summary>
    /// Adding a handler throws and removing one does nothing, which lets a test see what happens
    /// when subscribing fails.
    /// </summary>
    public event Action? Closed
    {
        add => throw new InvalidOperationException("the door is sealed");
        remove
        {
        }
    }

    /// <summary>
    /// An event without handlers is null and counts as 0; a handler added twice counts as 2.
    /// </summary>
    public int OpenedHandlers => Opened?.GetInvocationList().Length ?? 0;

    public int KnockedHandlers => Knocked?.GetInvocationList().Length ?? 0;

    public int AskedHandlers => Asked?.GetInvocationList().Length ?? 0;

    public void Open() => Opened?.Invoke();

    public void Knock(int times) => Knocked?.Invoke(times);

    public void Ring(string who, int times) => Rang?.Invoke(who, times);

    public void Count(int a, int b, int c, int d, int e) => Counted?.Invoke(a, b, c, d, e);
}
