using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>A data asset holding dates, an interval and a region as a data file would set them.</summary>
public sealed class CalendarAsset : DataAsset
{
    [Serialized]
    private SerializedDateTime _local = new();

    [Serialized]
    private SerializedDateTime _utc = new();

    [Serialized]
    private SerializedDateTime _unset = new();

    [Serialized]
    private SerializedDateTimeInterval _season = new();

    [Serialized]
    private SerializedRegionInfo _region = new();

    public SerializedDateTime Local => _local;

    public SerializedDateTime Utc => _utc;

    public SerializedDateTime Unset => _unset;

    public SerializedDateTimeInterval Season => _season;

    public SerializedRegionInfo Region => _region;
}
