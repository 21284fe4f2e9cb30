/*
 * Closes the key-value list over string keys and shape type references.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

[Serializable]
public sealed class ShapeTypeMap : KeyValueList<string, ShapeTypeReference>
{
}
