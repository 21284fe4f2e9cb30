using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Foundation.Utils;

/// <summary>A region set in data by locale identifier; the region is made on first use and kept.</summary>
[Serializable]
public sealed class SerializedRegionInfo
{
    [Serialized]
    private int _lcid;

    [NonSerialized]
    private RegionInfo? _cachedRegionInfo;

    public SerializedRegionInfo()
    {
    }

    public SerializedRegionInfo(int lcid)
    {
        _lcid = lcid;
    }

    /// <summary>The region of the locale identifier; later changes of the identifier are not seen.</summary>
    /// <exception cref="ArgumentException">The identifier names no region.</exception>
    public RegionInfo Info => _cachedRegionInfo ??= new RegionInfo(_lcid);
}
