namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>Authored collections whose values are of a narrower type than the field, and collections of plain objects.</summary>
internal sealed class CollectionsBehaviour : Behaviour
{
    public Component[] Peers = System.Array.Empty<Component>();

    public List<int> Numbers = new();

    public List<LinkBehaviour.Settings> Items = new();

    public string[] Names = System.Array.Empty<string>();

    public PlainShape? Shape;

    public List<PlainShape> Shapes = new();

    public PlainShape[] ShapeArray = System.Array.Empty<PlainShape>();

    /// <summary>A list type of its own, which a copy must keep.</summary>
    public sealed class NumberList : List<int>
    {
    }
}
