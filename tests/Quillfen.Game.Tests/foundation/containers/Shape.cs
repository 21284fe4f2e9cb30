/*
 * Serves as the abstract base that type references are restricted to.
 */
namespace Quillfen.Game.Tests.Foundation.Containers;

public abstract class Shape
{
}
