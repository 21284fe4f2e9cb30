using Quillfen.Foundation.Containers;

namespace Quillfen.Services.Analytics;

public sealed partial class EventSender
{
    [Serializable]
    public sealed class EventTypeReference : TypeReference<IAnalyticsEvent>
    {
        public EventTypeReference()
        {
        }

        /// <summary>A reference to <paramref name="type"/>, resolved at once, for scenes composed in code.</summary>
        public EventTypeReference(Type type)
            : base(type, false)
        {
            OnAfterDeserialize();
        }
    }
}
