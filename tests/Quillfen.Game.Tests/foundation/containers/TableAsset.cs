/*
 * Holds a table that stays null until loading or code sets it.
 */
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class TableAsset : DataAsset
{
    public StringIntMap? Table;
}
