using System.Collections;

namespace Quillfen.Foundation.Utils;

/// <summary>An enumerator that yields nothing: a routine that ends at once.</summary>
public sealed class EmptyEnumerator : IEnumerator
{
    private EmptyEnumerator()
    {
    }

    public static EmptyEnumerator Instance { get; } = new();

    public object? Current => null;

    public bool MoveNext() => false;

    public void Reset()
    {
    }
}
