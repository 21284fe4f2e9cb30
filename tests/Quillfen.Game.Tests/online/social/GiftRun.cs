using System.Text.Json.Nodes;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Inventory;
using Quillfen.Messaging;
using Quillfen.Platforms.Payments;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>
/// The real global scene with friends whose sends the test answers by hand: each send is kept with its payload and
/// its callback until the test calls it.
/// </summary>
internal sealed class GiftRun : IDisposable
{
    public GiftRun(string folder)
    {
        Economy = new EconomyRun(folder);
        Gifts.SendGiftInterval = TimeSpan.FromSeconds(1);
    }

    public EconomyRun Economy { get; }

    public ProductPackGiftsSystem Gifts => Economy.Global.Container.Resolve<ProductPackGiftsSystem>();

    public SocialProfilesSystem Profiles => Economy.Global.Container.Resolve<SocialProfilesSystem>();

    public MessageSystem Messages => Economy.Global.Container.Resolve<MessageSystem>();

    public StorePaymentStandIn Store => (StorePaymentStandIn)Economy.Host.Project.Container.Resolve<IStorePayments>();

    /// <summary>Every send so far, oldest first, answered or not.</summary>
    public List<Send> Sends { get; } = new();

    public ProductPack Pack(string path) => Economy.Global.World.Assets.Load<ProductPack>(path);

    public ProductPack.Instance Instance(string path) => Economy.Global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(Pack(path))!;

    public SocialProfile Friend(string id)
    {
        var profile = new SocialProfile(id, "Friend " + id, true, null, (p, title, message, data, done) => Sends.Add(new Send(p.ID, title, message, data.ToJsonString(), done)));
        Profiles.RegisterProfile(profile);
        return profile;
    }

    /// <summary>A gift of the pack for the friends, bought through the store stand-in (or the pack's own price) with its default keys.</summary>
    public ProductPackGift Buy(string path, params SocialProfile[] friends)
    {
        var gift = Gifts.GetGift(Pack(path));
        foreach (var friend in friends)
        {
            gift.AddReceiver(friend);
        }

        gift.TitleKey = GiftPacks.DefaultTitleKey;
        gift.MessageKey = GiftPacks.DefaultMessageKey;
        Assert.True(gift.Purchase(Quillfen.Global.GamePlace.Friend));
        return gift;
    }

    public void Step(int frames = 1) => Economy.Host.Step(frames);

    public void Dispose() => Economy.Dispose();

    internal sealed record Send(string To, string Title, string Message, string Data, Action<bool>? Done)
    {
        public JsonObject Gift => JsonNode.Parse(Data)!["0"]!["Object"]!.AsObject();
    }
}
