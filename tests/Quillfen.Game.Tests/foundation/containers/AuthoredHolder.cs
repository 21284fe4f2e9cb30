using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Containers;

/// <summary>A component carrying one of each authored container, for copies.</summary>
public sealed class AuthoredHolder : Behaviour
{
    public GamePlaceSet Places = new();

    public ShapeTypeReference Kind = new();

    public GreeterReference Greeter = new();

    public GreeterReference Outside = new();
}
