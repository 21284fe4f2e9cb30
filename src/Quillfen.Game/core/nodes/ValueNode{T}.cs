namespace Quillfen.Core.Nodes;

/// <summary>One primitive value: a bool, a 32-bit or 64-bit integer, a 32-bit float or a string that is never null.</summary>
public sealed class ValueNode<T> : Node
{
    private T _value;

    public ValueNode(T value)
    {
        CheckValue(value);
        _value = value;
    }

    public T Value
    {
        get => _value;
        set
        {
            CheckValue(value);
            _value = value;
        }
    }

    // Folded by the compiler for each value type; the value's own type only matters for other T.
    internal static bool IsSupportedT =>
        typeof(T) == typeof(bool) || typeof(T) == typeof(int) || typeof(T) == typeof(float) || typeof(T) == typeof(string) || typeof(T) == typeof(long);

    /// <summary>Fails unless T is one of the five value types.</summary>
    public static void CheckType(Node context)
    {
        if (!IsSupportedT)
        {
            throw NodeErrors.UnsupportedType(context, typeof(T));
        }
    }

    /// <summary>Fails unless <paramref name="type"/> is one of the five value types.</summary>
    public static void CheckType(Type type, Node context)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type != typeof(bool) && type != typeof(int) && type != typeof(float) && type != typeof(string) && type != typeof(long))
        {
            throw NodeErrors.UnsupportedType(context, type);
        }
    }

    public void CheckNull(T value)
    {
        if (value is null)
        {
            throw NodeErrors.NullValue(this);
        }
    }

    private void CheckValue(T value)
    {
        CheckNull(value);
        if (!IsSupportedT)
        {
            CheckType(value!.GetType(), this);
        }
    }
}
