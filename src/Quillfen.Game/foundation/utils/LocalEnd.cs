namespace Quillfen.Foundation.Utils;

/// <summary>An interval's end in local time, with the zone and the stored end it was given from.</summary>
internal readonly record struct LocalEnd(TimeZoneInfo? Zone, DateTime Stored, DateTime Local);
