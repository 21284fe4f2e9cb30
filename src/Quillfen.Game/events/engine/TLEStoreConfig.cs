using Quillfen.Engine.Assets;

namespace Quillfen.TimeLimitedEvents;

/// <summary>The optional store of an event.</summary>
public sealed class TLEStoreConfig : DataAsset
{
}
