namespace Quillfen.Core.Json;

/// <summary>What <see cref="JsonNumbers.TryParse"/> made of a number.</summary>
internal enum JsonNumberKind
{
    /// <summary>Left to the platform's parsers.</summary>
    None,
    Integer,
    Float,
}
