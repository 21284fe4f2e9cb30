using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.Foundation.Utils;

/// <summary>
/// A date and time set in data as invariant text, month/day/year and 24-hour time to the second ("03/15/2021 14:00:00"),
/// with a flag that says whether the text is a local or a UTC clock time. Empty text is the earliest date.
/// </summary>
/// <remarks>The text carries no zone: the kind comes from the flag alone, and reading never shifts the clock value.</remarks>
[Serializable]
public sealed class SerializedDateTime
{
    private const string Format = "MM/dd/yyyy HH:mm:ss";

    [Serialized]
    private string _date = string.Empty;

    [Serialized]
    private bool _isLocal;

    // Bounds for the editing tool; the game does not read them.
    [Serialized]
    private string _minLimit = string.Empty;

    [Serialized]
    private string _maxLimit = string.Empty;

    [NonSerialized]
    private string? _cachedDateString;

    [NonSerialized]
    private DateTime? _cachedDateTime;

    public SerializedDateTime()
    {
    }

    /// <summary>Keeps <paramref name="date"/> to the second as a UTC clock time; its kind is not kept.</summary>
    public SerializedDateTime(DateTime date)
    {
        _date = ToText(date);
    }

    /// <summary>Text in the stored form, local or UTC as <paramref name="isLocal"/> says.</summary>
    public SerializedDateTime(string date, bool isLocal)
    {
        _date = date ?? string.Empty;
        _isLocal = isLocal;
    }

    /// <summary>The value, kind local when the flag is set and UTC otherwise.</summary>
    /// <exception cref="FormatException">The text is not a date.</exception>
    public DateTime Date
    {
        get
        {
            var text = string.IsNullOrEmpty(_date) ? GetDateTimeMinValueString() : _date;
            if (!string.Equals(_cachedDateString, text, StringComparison.Ordinal))
            {
                _cachedDateString = text;
                _cachedDateTime = null;
            }

            _cachedDateTime ??= Parse(text);

            // The flag may change after a read; the clock value stays the same.
            return DateTime.SpecifyKind(_cachedDateTime.Value, Kind);
        }
    }

    internal string DateString
    {
        get => _date;
        set => _date = value;
    }

    internal bool IsLocal
    {
        get => _isLocal;
        set => _isLocal = value;
    }

    internal string MinLimit => _minLimit;

    internal string MaxLimit => _maxLimit;

    private DateTimeKind Kind => _isLocal ? DateTimeKind.Local : DateTimeKind.Utc;

    public static implicit operator SerializedDateTime(DateTime date) => new(date);

    public static implicit operator DateTime(SerializedDateTime value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.Date;
    }

    /// <summary>The earliest date in the stored form: 01/01/0001 00:00:00.</summary>
    public static string GetDateTimeMinValueString() => ToText(TimeSystem.MinValue);

    /// <summary>Reads text in the invariant culture, month before day, and marks it with this value's kind.</summary>
    /// <exception cref="FormatException">The text is not a date.</exception>
    public DateTime Parse(string dateTimeString) => TimeSystem.Parse(dateTimeString, CultureInfo.InvariantCulture, Kind);

    public override string ToString() => _date;

    private static string ToText(DateTime date) => date.ToString(Format, CultureInfo.InvariantCulture);
}
