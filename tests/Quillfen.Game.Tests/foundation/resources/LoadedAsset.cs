/*
 * Gives the asset handle test a concrete DataAsset type to load.
 */
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class LoadedAsset : DataAsset
{
}
