using Quillfen.Foundation.Containers;

namespace Quillfen.Messaging;

public sealed partial class MessageSynchronizationFactory
{
    /// <summary>A message class chosen for a save key.</summary>
    [Serializable]
    public sealed class DrawableMessageType : TypeReference<IMessage>
    {
        public DrawableMessageType()
        {
        }

        /// <summary>A reference to <paramref name="type"/>, resolved at once, for tables composed in code.</summary>
        public DrawableMessageType(Type type)
            : base(type, false)
        {
            OnAfterDeserialize();
        }
    }
}
