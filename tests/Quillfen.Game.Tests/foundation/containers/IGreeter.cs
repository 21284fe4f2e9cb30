/*
 * Declares the one-call contract that the Greeter component implements.
 */
namespace Quillfen.Game.Tests.Foundation.Containers;

public interface IGreeter
{
    string Greet();
}
