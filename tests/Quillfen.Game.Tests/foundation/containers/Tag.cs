/*
 * Provides a labelled asset that set tests can tell apart by text.
 */
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class Tag : DataAsset
{
    public string Label = string.Empty;
}
