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
    public static DateTime Parse(string text) =>
        DateTime.SpecifyKind(DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.None), DateTimeKind.Unspecified);
}
