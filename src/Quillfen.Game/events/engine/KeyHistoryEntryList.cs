using Quillfen.Foundation.Containers;

namespace Quillfen.TimeLimitedEvents;

/// <summary>The records type map: saved type key to record class; the first matching key wins.</summary>
/// <remarks>The keys are written into saves: an entry's key never changes once shipped.</remarks>
[Serializable]
public sealed class KeyHistoryEntryList : KeyValueList<string, RecordTypeReference>
{
}
