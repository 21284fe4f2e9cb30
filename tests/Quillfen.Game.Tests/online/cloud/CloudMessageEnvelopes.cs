using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Core.Json;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>Cloud messages as the service hands them out, their envelopes written by the game's own message system.</summary>
public static class CloudMessageEnvelopes
{
    /// <summary>A rewards message of coins, as an envelope {"Factory", "Object"}.</summary>
    public static JsonObject Coins(DependencyContainer global, long count)
    {
        ArgumentNullException.ThrowIfNull(global);
        var messages = global.Resolve<MessageSystem>();
        var message = messages.Create<RewardsMessage>();
        message.Init([CountedItemFixedReward.Instance.Create(global.Resolve<CountedItem>(GlobalInstaller.MoneyId), count, global.Resolve<Instantiator>())], "cloud/title", "cloud/body", GamePlace.Cheats);
        var state = new SerializationState();
        IMessage? written = message;
        messages.SyncMessage(state, "Message", ref written);
        return new JsonNodeSerializer().CreateToken(state.Root)!["Message"]!.DeepClone().AsObject();
    }

    /// <summary>A character's letter, as an envelope.</summary>
    public static JsonObject Letter(DependencyContainer global, CharacterRewardsMessageAsset letter)
    {
        ArgumentNullException.ThrowIfNull(global);
        var messages = global.Resolve<MessageSystem>();
        var message = messages.Create<CharacterRewardsMessage>();
        message.Init(letter, "cloud/title", "cloud/body", GamePlace.Letter);
        message.SenderId = letter.SenderID;
        var state = new SerializationState();
        IMessage? written = message;
        messages.SyncMessage(state, "Message", ref written);
        return new JsonNodeSerializer().CreateToken(state.Root)!["Message"]!.DeepClone().AsObject();
    }

    /// <summary>The same envelope under a factory key this game does not know.</summary>
    public static JsonObject Unknown(DependencyContainer global)
    {
        var envelope = Coins(global, 1);
        envelope["Factory"] = "MessageOfANewerGame";
        return envelope;
    }

    /// <summary>One cloud message {"Id", "Message", "IsInstant"} as JSON text.</summary>
    public static string CloudMessage(string id, JsonObject envelope, bool isInstant = false) =>
        new JsonObject { ["Id"] = id, ["Message"] = envelope.DeepClone(), ["IsInstant"] = isInstant }.ToJsonString();
}
