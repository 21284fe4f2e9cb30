/*
 * Follows a bought gift from the sender's run to the receiver's inbox, using two save folders that
 * stand for two players. GiftRun plays the sender and EconomyRun the receiver; disposing a run and
 * making another on the same folder is the restart. The payload caught in the sender's Sends is
 * carried by hand into ParseMessageBoxRequestResponse. Requests are told apart by their id and
 * gifts by a delivery id inside the payload, which is what lets a resend under a new request id be
 * recognised.
 */
using System.Text.Json.Nodes;
using Quillfen.Facebook;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Game.Tests.Online.Social;
using Quillfen.Messaging;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Game.Tests.Online.Facebook;

/// <summary>Bought gifts reaching a friend's inbox: a gift sent again after its sender stopped is taken once, also across the receiver's restarts.</summary>
public sealed class FacebookMessageBoxGiftsTests : IDisposable
{
    private readonly string _sender = Directory.CreateTempSubdirectory("quillfen-gift-sender-").FullName;
    private readonly string _receiver = Directory.CreateTempSubdirectory("quillfen-gift-receiver-").FullName;

    public void Dispose()
    {
        foreach (var folder in new[] { _sender, _receiver })
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // The system's temporary folder is cleaned in time.
            }
        }
    }

    [Fact]
    public void A_sender_stopped_before_its_send_was_reported_sends_again_after_its_restart_and_the_friend_gets_the_gift_once()
    {
        string sent;
        using (var sender = new GiftRun(_sender))
        {
            sender.Buy(GiftPacks.DefaultPackPath, sender.Friend("bram"));
            sender.Step(3);
            // The send is recorded but its Done callback is not called before the run ends, so the
            // sender has to treat the gift as still unsent.
            sent = Assert.Single(sender.Sends).Data;
        }

        string resent;
        using (var sender = new GiftRun(_sender))
        {
            sender.Friend("bram");
            sender.Step((30 * 60) + 10);
            resent = Assert.Single(sender.Sends).Data;
            // Reporting success is what takes the gift off the pending list; without it the next
            // assertion would find it still there.
            sender.Sends[0].Done!(true);
            sender.Step();
            Assert.Empty(sender.Gifts.PendingGifts);
        }

        // The resend must be the same text, delivery id included, or the receiver would take it
        // for another gift.
        Assert.Equal(sent, resent);
        using (var receiver = new EconomyRun(_receiver))
        {
            var (box, inbox) = Parts(receiver);
            // The sender's profile has to be registered first, because a request from an unknown
            // sender waits unopened.
            receiver.Global.Container.Resolve<SocialProfilesSystem>().RegisterProfile(new SocialProfile("ada", "Ada", true, null, null));
            box.ParseMessageBoxRequestResponse(Requests(("r1", "ada", sent)));
            // r1 is listed again under its own id and is skipped for that; r2 is a new request and
            // can only be recognised by the gift inside it.
            box.ParseMessageBoxRequestResponse(Requests(("r1", "ada", sent), ("r2", "ada", resent)));

            var gift = Assert.IsType<GiftMessage>(Assert.Single(inbox.Messages));
            Assert.Same(receiver.Global.World.Assets.Load<Quillfen.Inventory.ProductPack>(GiftPacks.DefaultPackPath), gift.Pack);

            // The inbox shows who bought it: the request's sender, as for any friend's message.
            Assert.Equal("ada", gift.Sender.ID);
            // The duplicate is queued for deletion as well, otherwise every later poll would list
            // it again.
            Assert.Equal(["r1", "r2"], box.PendingRemovalMessages);
            Assert.Contains(receiver.Host.Logs, l => l.Message == "[Social Network] The gift of request r2 was taken before; it is deleted unopened.");

            // Opened before the resend comes: still taken once.
            gift.Consume();
            Assert.Empty(inbox.Messages);
            receiver.Saves.Save();
            // Two requests were handled but they carried one gift, so one id is saved.
            Assert.Single(receiver.SavedGlobal()[FacebookMessageBox.SaveId]![FacebookMessageBox.DeliveredGiftsKey]!.AsArray());
        }

        using var restarted = new EconomyRun(_receiver);
        var (again, messages) = Parts(restarted);
        restarted.Global.Container.Resolve<SocialProfilesSystem>().RegisterProfile(new SocialProfile("ada", "Ada", true, null, null));
        // r3 is unknown to the new run and its inbox is empty, which leaves the list loaded from
        // the save as the one thing that can stop the gift.
        again.ParseMessageBoxRequestResponse(Requests(("r3", "ada", resent)));
        Assert.Empty(messages.Messages);
        Assert.Contains("r3", again.PendingRemovalMessages);
        restarted.Host.AssertNoErrors();
    }

    [Fact]
    public void Gifts_without_a_delivery_id_from_older_senders_are_each_taken_and_a_player_who_took_no_gift_saves_no_list()
    {
        using var receiver = new EconomyRun(_receiver);
        var (box, inbox) = Parts(receiver);
        receiver.Global.Container.Resolve<SocialProfilesSystem>().RegisterProfile(new SocialProfile("ada", "Ada", true, null, null));
        var old = Quillfen.Messaging.Cheat.CheatMessageAssetsSender.GiftRequestData;
        // Guards the premise: if the sample payload gained a delivery id, the two requests below
        // would count as one gift and the test would no longer cover its case.
        Assert.DoesNotContain(GiftMessage.DeliveryIdKey, old, StringComparison.Ordinal);

        box.ParseMessageBoxRequestResponse(Requests(("r1", "ada", old), ("r2", "ada", old)));

        // Without a delivery id equal payloads can't be told from two real gifts, so both are
        // taken rather than one being lost.
        Assert.Equal(2, inbox.Messages.OfType<GiftMessage>().Count());
        receiver.Saves.Save();
        // The indexer gives null for a missing key, so this holds when no list was written; an
        // empty array would fail it.
        Assert.Null(receiver.SavedGlobal()[FacebookMessageBox.SaveId]![FacebookMessageBox.DeliveredGiftsKey]);
    }

    private static (FacebookMessageBox Box, MessageSystem Inbox) Parts(EconomyRun run) =>
        (run.Global.Container.Resolve<FacebookMessageBox>(), run.Global.Container.Resolve<MessageSystem>());

    /// <summary>
    /// Builds a poll answer such as {"data":[{"id":"r1","from":{"id":"ada"},"data":"..."}]}. The
    /// inner data is a string that holds the payload's text, not a nested object.
    /// </summary>
    private static string Requests(params (string Id, string From, string Data)[] requests) =>
        new JsonObject
        {
            ["data"] = new JsonArray(requests.Select(r => (JsonNode)new JsonObject
            {
                ["id"] = r.Id,
                ["from"] = new JsonObject { ["id"] = r.From },
                ["data"] = r.Data,
            }).ToArray()),
        }.ToJsonString();
}
