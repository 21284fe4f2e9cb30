/*
 * Implements IGreeter on a component, greeting with the component's own Name.
 */
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class Greeter : Behaviour, IGreeter
{
    public string Greet() => "hello from " + Name;
}
