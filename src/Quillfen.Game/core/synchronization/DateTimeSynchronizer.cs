using System.Globalization;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>Date-times as the text "MM/dd/yyyy HH:mm:ss": whole seconds, no zone; read back with unspecified kind.</summary>
public sealed class DateTimeSynchronizer : ISynchronizer<DateTime>
{
    /// <summary>The invariant form of every stored date-time.</summary>
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public Node Serialize(DateTime obj) => new ValueNode<string>(ToText(obj));

    /// <exception cref="InvalidCastException">The node is not a string value node.</exception>
    /// <exception cref="FormatException">The text is not a date-time.</exception>
    public DateTime Deserialize(Node node) => Parse(((ValueNode<string>)node).Value);

    /// <summary>The invariant form of <paramref name="dateTime"/>; fractions of a second are dropped.</summary>
    public static string ToText(DateTime dateTime) => dateTime.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The date-time of a text in the invariant culture, with unspecified kind.</summary>
    /// <exception cref="FormatException">The text is not a date-time.</exception>
    public static DateTime Parse(string text)
    {
        // The form this writes is read digit by digit: the culture's parser costs a first use of its data that a start
        // (the manifest's time is read first of all) would otherwise pay for one date. Anything else goes to it.
        if (TryParseWritten(text, out var written))
        {
            return written;
        }

        return DateTime.SpecifyKind(DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.None), DateTimeKind.Unspecified);
    }

    // "MM/dd/yyyy HH:mm:ss" exactly; false for any other text or a date that does not exist.
    private static bool TryParseWritten(string? text, out DateTime value)
    {
        value = default;
        if (text is not { Length: 19 } || text[2] != '/' || text[5] != '/' || text[10] != ' ' || text[13] != ':' || text[16] != ':')
        {
            return false;
        }

        if (!TryDigits(text, 0, 2, out var month) || !TryDigits(text, 3, 2, out var day) || !TryDigits(text, 6, 4, out var year)
            || !TryDigits(text, 11, 2, out var hour) || !TryDigits(text, 14, 2, out var minute) || !TryDigits(text, 17, 2, out var second))
        {
            return false;
        }

        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }

        value = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
        return true;
    }

    private static bool TryDigits(string text, int start, int count, out int value)
    {
        value = 0;
        for (var i = start; i < start + count; i++)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                return false;
            }

            value = (value * 10) + (text[i] - '0');
        }

        return true;
    }
}
