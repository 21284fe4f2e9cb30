using Quillfen.Core.Logging;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>
/// Date-times of one kind in the stored text form; a stored value that is not a date reads as the fallback and is
/// logged, so one damaged value does not cost the rest of its object's state.
/// </summary>
public sealed class LenientDateTimeSynchronizer : ISynchronizer<DateTime>
{
    private readonly DateTimeKind _kind;
    private readonly string _id;
    private readonly DateTime _fallback;

    public LenientDateTimeSynchronizer(DateTimeKind kind, string id, DateTime fallback)
    {
        _kind = kind;
        _id = id;
        _fallback = DateTime.SpecifyKind(fallback, kind);
    }

    public Node Serialize(DateTime obj) => new ValueNode<string>(DateTimeSynchronizer.ToText(obj));

    public DateTime Deserialize(Node node)
    {
        if (node is ValueNode<string> text)
        {
            try
            {
                return DateTime.SpecifyKind(DateTimeSynchronizer.Parse(text.Value), _kind);
            }
            catch (FormatException)
            {
            }
        }

        Logger.Default.LogError($"The stored date of {_id} is not a date; it reads as {DateTimeSynchronizer.ToText(_fallback)}.");
        return _fallback;
    }
}
