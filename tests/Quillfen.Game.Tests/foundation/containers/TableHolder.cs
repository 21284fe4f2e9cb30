/*
 * Gives each component its own empty table from the start.
 */
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class TableHolder : Behaviour
{
    public StringIntMap Table = new();
}
