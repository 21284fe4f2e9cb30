/*
 * Gives type reference tests a concrete Shape to resolve by name.
 */
namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class Square : Shape
{
}
