using Quillfen.Foundation.Containers;

namespace Quillfen.TimeLimitedEvents;

/// <summary>An authored reference to a record class.</summary>
[Serializable]
public sealed class RecordTypeReference : TypeReference<ITLERecordEntry>
{
    public RecordTypeReference()
    {
    }

    /// <summary>A reference to <paramref name="type"/>, resolved at once, for tables composed in code.</summary>
    public RecordTypeReference(Type type)
        : base(type, false)
    {
        OnAfterDeserialize();
    }
}
