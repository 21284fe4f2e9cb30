/*
 * Closes the generic Box over int, adding no members.
 */
namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class IntBox : Box<int>
{
}
