/*
 * Maps fixed save keys to message classes and creates the object when a saved message is read. The
 * inherited factory code works with the table behind KeyTypes, and Instantiate turns the class it
 * is handed into an injected message. MessageSystem goes through this factory both for its saved
 * list and for single envelopes, so both depend on the same keys.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Messaging;

/// <summary>Saves a message under the key of its class and loads it as a new injected object of that class.</summary>
public sealed partial class MessageSynchronizationFactory
    : ObjectSynchronizationFactory<IMessage, MessageSynchronizationFactory.DrawableMessageType, MessageSynchronizationFactory.KeyRewardList>
{
    public const string RewardsMessageKey = "RewardsMessage";
    public const string AskRewardsMessageKey = "AskRewardsMessage";
    public const string CharacterRewardsMessageKey = "CharacterRewardsMessage";
    public const string GiftMessageKey = "GiftMessage";
    public const string CountedItemChangeMessageKey = "CountedItemChangeMessage";
    public const string FacebookInviteMessageKey = "FacebookInviteMessage";

    /// <summary>The table from save key to message class; envelopes travel between clients, so the keys stay fixed.</summary>
    public KeyRewardList? KeyTypes
    {
        get => KeyTypesMap;
        set => KeyTypesMap = value;
    }

    /// <summary>
    /// Builds a new list on each call and does not assign it to KeyTypes. The DrawableMessageType
    /// constructor resolves each class at once, so the rows are usable without a deserialization
    /// pass.
    /// </summary>
    public static KeyRewardList CreateDefaultKeyTypes() => new()
    {
        { RewardsMessageKey, new DrawableMessageType(typeof(RewardsMessage)) },
        { AskRewardsMessageKey, new DrawableMessageType(typeof(AskRewardsMessage)) },
        { CharacterRewardsMessageKey, new DrawableMessageType(typeof(CharacterRewardsMessage)) },
        { GiftMessageKey, new DrawableMessageType(typeof(GiftMessage)) },
        { CountedItemChangeMessageKey, new DrawableMessageType(typeof(CountedItemChangeMessage)) },
        { FacebookInviteMessageKey, new DrawableMessageType(typeof(FacebookInviteMessage)) },
    };

    protected override IMessage? Instantiate(Instantiator instantiator, Type type)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        ArgumentNullException.ThrowIfNull(type);
        // Checked before creation, so a table row naming a class that is not a message is logged
        // and gives null without constructing anything. MessageSystem.Sync leaves null entries out
        // of the loaded list.
        if (!typeof(IMessage).IsAssignableFrom(type))
        {
            EngineLog.Error("[MessageSynchronizationFactory] " + type + " is not a message; the saved message is skipped.", this);
            return null;
        }

        return instantiator.InstantiateObjectFromType(type) as IMessage;
    }
}
