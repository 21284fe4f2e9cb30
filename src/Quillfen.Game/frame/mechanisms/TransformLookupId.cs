using Quillfen.Engine;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Names an on-screen anchor that another scene registers; two ids are equal only when they are one asset.</summary>
public sealed class TransformLookupId : DataAsset
{
}
