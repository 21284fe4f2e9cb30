namespace Quillfen.Platforms.Reporting;

/// <summary>One report to customer support, as the reporting client made it and the game filled it.</summary>
public sealed class UserReport
{
    public string Summary { get; set; } = string.Empty;

    public List<UserReportNamedValue> Fields { get; } = new();

    public List<UserReportNamedValue> Dimensions { get; } = new();

    public List<UserReportNamedValue> DeviceMetadata { get; } = new();

    /// <summary>The log lines the client captured, oldest first, attached when the report was made.</summary>
    public List<string> LogLines { get; } = new();
}
