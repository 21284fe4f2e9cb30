/*
 * Gives tests a generic type with one parameter and no members.
 */
namespace Quillfen.Game.Tests.Foundation.Utils;

public class Box<T>
{
}
