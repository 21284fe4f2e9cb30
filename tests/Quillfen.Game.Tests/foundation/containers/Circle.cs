/*
 * An instantiable Shape that adds no members and stays open to derivation.
 */
namespace Quillfen.Game.Tests.Foundation.Containers;

public class Circle : Shape
{
}
