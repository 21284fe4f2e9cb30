/*
 * Lets a caller read an injection count through an interface alone.
 */
namespace Quillfen.Game.Tests.Frame.Injection;

public interface ICountingService
{
    int Injections { get; }
}
