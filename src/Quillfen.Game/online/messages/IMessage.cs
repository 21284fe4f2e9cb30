using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Messaging;

/// <summary>An in-game message the player acts on later; saved with the message list until it is consumed.</summary>
public interface IMessage : ISynchronizable
{
    /// <summary>Whether consuming is possible now.</summary>
    bool CanBeConsumed { get; }

    /// <summary>Whether the message is worth keeping; one that is not is dropped after loading.</summary>
    bool IsValid { get; }

    /// <summary>Performs the message's action; the message removes itself from the system once it is done.</summary>
    void Consume();

    /// <summary>Tells the player why the message cannot be consumed now.</summary>
    void NotifyConsumptionRefusal();
}
