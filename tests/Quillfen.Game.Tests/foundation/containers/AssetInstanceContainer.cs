/*
 * Closes ScriptableInstanceContainer over DataAsset, so tests have a non-generic container type.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class AssetInstanceContainer : ScriptableInstanceContainer<DataAsset>
{
}
