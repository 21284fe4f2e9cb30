using Quillfen.Foundation.Containers;

namespace Quillfen.Activity;

public sealed partial class EventCondition
{
    /// <summary>An authored reference to the component that raises the event.</summary>
    [Serializable]
    public sealed class ActivityConditionEventReference : SerializedReference<IEventActivityConditionInvoker>
    {
    }
}
