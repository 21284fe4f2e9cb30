namespace Quillfen.Platforms.Reporting;

/// <summary>A named text of a user report: a field, a dimension or a device metadata entry.</summary>
public readonly record struct UserReportNamedValue(string Name, string Value);
