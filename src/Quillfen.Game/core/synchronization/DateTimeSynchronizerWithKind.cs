using Quillfen.Core.Logging;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>As <see cref="DateTimeSynchronizer"/>, for date-times of one expected kind: a value of another kind is logged and still written.</summary>
public sealed class DateTimeSynchronizerWithKind : ISynchronizer<DateTime>
{
    private readonly DateTimeKind _kind;
    private readonly string _id;

    /// <param name="kind">The kind every value is expected to have; loaded values are marked with it.</param>
    /// <param name="id">The key the value is stored under, for the log.</param>
    public DateTimeSynchronizerWithKind(DateTimeKind kind, string id)
    {
        _kind = kind;
        _id = id;
    }

    public Node Serialize(DateTime obj)
    {
        if (obj.Kind != _kind)
        {
            Logger.Default.LogError($"Wrong date time kind while synchronizing {_id}: expected {_kind}, actual is {obj.Kind}");
        }

        return new ValueNode<string>(DateTimeSynchronizer.ToText(obj));
    }

    /// <summary>The stored clock value marked with the expected kind; it is not converted.</summary>
    public DateTime Deserialize(Node node) => DateTime.SpecifyKind(DateTimeSynchronizer.Parse(((ValueNode<string>)node).Value), _kind);
}
