namespace Quillfen.Game.Tests.Foundation.Flow;

/// <summary>Records what ran, in order.</summary>
public sealed class Journal : List<string>
{
    public Action Entry(string name) => () => Add(name);

    public Action<T> Entry<T>(string name) => _ => Add(name);
}
