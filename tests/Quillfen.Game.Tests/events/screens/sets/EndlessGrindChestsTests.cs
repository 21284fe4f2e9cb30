/*
 * Tests how the endless grind's tickets become chests, in a `GrindStoreWorld` built from the
 * chests' prices. Each test sets up a template, copies it with `w.Make` and calls `Initialize` on
 * the copy. The count presenter and the completed popup work from the number of tickets, while the
 * chest presenter is handed one store item. The last test follows a giving from the item's pack to
 * a `HoldingSequence` on the chest, which keeps the rewards back until the test unlocks them.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Popups;
using Quillfen.Presentation.Views;
using Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>The endless grind's chests: what the tickets turn into, the completed popup's chest, and the chest's own show.</summary>
public sealed class EndlessGrindChestsTests
{
    /// <summary>
    /// Read once for the class from the content folder beside the test assembly. Its skin names are
    /// what the presenter's own skeleton data is compared with.
    /// </summary>
    private static readonly SkeletonData s_chest = SkeletonJson.Read(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "skeletons", "endlessgrindchest.skel.json")),
        "skeletons/endlessgrindchest.skel.json");

    /// <summary>
    /// With prices 10, 30 and 50, 75 tickets take the 50 once and the 10 twice, and the 5 left over
    /// make a fourth chest. 60 is used up exactly by 50 and 10, so nothing is added. 5 affords no
    /// chest but still gives one as a remainder, and 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(75, 4)]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(50, 1)]
    [InlineData(60, 2)]
    [InlineData(110, 3)]
    public void The_tickets_turn_into_the_dearest_affordable_chest_again_and_again_and_a_remainder_makes_one_more(int tickets, int chests)
    {
        using var w = new GrindStoreWorld(10, 30, 50);
        w.Tickets.Count = tickets;
        var template = SceneObject.CreateTemplate(w.World.World, "Count");
        template.AddComponent<UiRect>();
        template.AddComponent<UiText>();
        template.AddComponent<PresenterHub>();
        template.AddComponent<EndlessGrindConversionChestCountPresenter>().Format = "{0} chests";
        template.GetComponent<EndlessGrindConversionChestCountPresenter>()!.Tickets = w.Tickets;
        var made = w.Make(template);

        made.GetComponent<PresenterHub>()!.Initialize(w.Tle);

        Assert.Equal(chests, made.GetComponent<EndlessGrindConversionChestCountPresenter>()!.GetChestsCount());
        Assert.Equal(chests + " chests", made.GetComponent<UiText>()!.Text);

        // Counted once per binding: tickets won later do not change the text.
        w.Tickets.Count = 500;
        Assert.Equal(chests + " chests", made.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// Buying at a price of 0 would leave the tickets as they were, and the repeated purchase would
    /// never finish. With that chest passed over, 25 tickets buy the 10 twice and the remaining 5
    /// make the third.
    /// </summary>
    [Fact]
    public void A_chest_priced_at_nothing_is_never_counted_as_affordable_so_the_count_ends()
    {
        using var w = new GrindStoreWorld(0, 10);
        w.Tickets.Count = 25;
        var template = SceneObject.CreateTemplate(w.World.World, "Count");
        template.AddComponent<PresenterHub>();
        var count = template.AddComponent<EndlessGrindConversionChestCountPresenter>();
        count.Tickets = w.Tickets;
        var made = w.Make(template);
        made.GetComponent<PresenterHub>()!.Initialize(w.Tle);

        Assert.Equal(3, made.GetComponent<EndlessGrindConversionChestCountPresenter>()!.GetChestsCount());
    }

    /// <summary>
    /// Here a single chest is picked and nothing is spent in turn: 40 tickets show the 30 chest. A
    /// price equal to the tickets counts as affordable, as 50 and 10 show, while 9 falls short of
    /// the cheapest.
    /// </summary>
    [Theory]
    [InlineData(40, "Chest30")]
    [InlineData(50, "Chest50")]
    [InlineData(10, "Chest10")]
    [InlineData(9, null)]
    public void The_completed_popup_shows_the_dearest_chest_the_tickets_afford_or_the_no_chest_objects(int tickets, string? chest)
    {
        using var w = new GrindStoreWorld(10, 30, 50);
        w.Tickets.Count = tickets;
        var template = SceneObject.CreateTemplate(w.World.World, "Completed");
        var popup = template.AddComponent<EndlessGrindCompletedPopup>();
        template.AddComponent<PresenterHub>();
        var shown = new List<string>();
        var available = new SceneObject("Available", template.Transform);
        available.AddComponent<StoreItemProbe>();
        var none = new SceneObject("None", template.Transform);
        popup.EndlessGrindEvent = w.Tle;
        popup.ChestAvailablePresenters = [available];
        popup.ChestNotAvailablePresenters = [none];
        var made = w.Make(template).GetComponent<EndlessGrindCompletedPopup>()!;
        // The list goes to the probe under the copied popup, since it is the copy that is
        // initialized and not the template.
        made.ChestAvailablePresenters[0]!.GetComponent<StoreItemProbe>()!.Shown = shown;

        made.Initialize(null);

        Assert.Equal(chest, made.ShownItem?.Name);
        Assert.Equal(chest is null ? [] : [chest], shown);
        // One of the two objects is active and the other is not, whichever way the case goes.
        Assert.Equal((chest is not null, chest is null), (made.ChestAvailablePresenters[0]!.ActiveSelf, made.ChestNotAvailablePresenters[0]!.ActiveSelf));
    }

    /// <summary>
    /// Only `Items[2]` has a mapping, to "gold", which replaces the initial "silver". `Items[0]`
    /// has none, and that must leave the initial skin alone without logging an error.
    /// </summary>
    [Fact]
    public void A_chest_takes_its_items_skin_and_one_without_a_mapping_keeps_the_skin_it_was_made_with()
    {
        using var w = new GrindStoreWorld(10, 30, 50);
        var made = Make(w, "silver");
        var chest = made.GetComponent<EndlessGrindChestPresenter>()!;

        chest.Initialize(w.Items[2]);
        Assert.Equal("gold", made.GetComponent<SkeletonGraphic>()!.Skeleton!.Skin!.Name);
        Assert.Equal(s_chest.Skins.Select(k => k.Name), chest.SkeletonData!.Skins.Select(k => k.Name));

        var other = Make(w, "silver");
        other.GetComponent<EndlessGrindChestPresenter>()!.Initialize(w.Items[0]);
        Assert.Equal("silver", other.GetComponent<SkeletonGraphic>()!.Skeleton!.Skin!.Name);
        Assert.Empty(w.World.Errors);
    }

    [Fact]
    public void A_given_chest_presents_its_rewards_on_itself_holding_the_giving_and_stays_after_its_popup()
    {
        using var w = new GrindStoreWorld(10, 30, 50);
        var made = Make(w, null);
        var chest = made.GetComponent<EndlessGrindChestPresenter>()!;
        chest.Initialize(w.Items[2]);
        var sequence = made.GetComponent<HoldingSequence>()!;
        var pack = w.World.Packs.GetInstance(w.Items[2].ProductPack!)!;
        var given = new List<GamePlace>();
        // `Given` marks the end of the giving. The rewards first go to the sequence together with
        // a lock, and this event is raised only when the lock is released, so `given` stays empty
        // in between.
        pack.Given += (_, place) => given.Add(place);

        pack.GiveForFree(GamePlace.EndlessGrind, ReceivingType.Earned);

        Assert.Single(sequence.Presented);
        Assert.Equal(GamePlace.EndlessGrind, sequence.Presented[0].Place);
        Assert.Equal([50L], sequence.Presented[0].Args.Rewards!.Select(r => Convert.ToInt64(((Quillfen.Inventory.Rewards.CountedItemFixedReward.Instance)r).Count)));
        Assert.Empty(given);
        // The template had this component. The chest has taken it off its own object, so the
        // popup's hiding no longer removes the chest.
        Assert.Null(made.GetComponent<GameObjectDestroyOnPopupHidden>());

        sequence.Presented[0].Lock!.Unlock();
        Assert.Equal([GamePlace.EndlessGrind], given);

        // Another item's giving, and a chest set aside, take no part.
        w.World.Packs.GetInstance(w.Items[0].ProductPack!)!.GiveForFree(GamePlace.EndlessGrind, ReceivingType.Earned);
        // An inactive chest ignores even the pack of its own item, so the sequence still holds
        // just the first presentation.
        made.SetActive(false);
        pack.GiveForFree(GamePlace.EndlessGrind, ReceivingType.Earned);
        Assert.Single(sequence.Presented);
    }

    private static SceneObject Make(GrindStoreWorld w, string? skin) => w.Make(Chest(w, skin));

    /// <summary>
    /// Maps only the dearest item to a skin and leaves the others to whatever `skin` sets at the
    /// start. The sequence sits on the chest's own object, which is where the presenter finds it.
    /// </summary>
    private static SceneObject Chest(GrindStoreWorld w, string? skin)
    {
        var template = SceneObject.CreateTemplate(w.World.World, "Chest");
        template.AddComponent<UiRect>();
        var graphic = template.AddComponent<SkeletonGraphic>();
        graphic.DataPath = "skeletons/endlessgrindchest";
        graphic.InitialSkinName = skin;
        var chest = template.AddComponent<EndlessGrindChestPresenter>();
        chest.ChestsSkinDictionary.Add(new EndlessGrindChestPresenter.ChestToSkinMapping(w.Items[2], "gold"));
        template.AddComponent<HoldingSequence>();
        template.AddComponent<GameObjectDestroyOnPopupHidden>();
        return template;
    }

    /// <summary>Keeps every presentation it is asked for, holding its giving until the test lets it go.</summary>
    private sealed class HoldingSequence : RewardPresentationSequenceBase
    {
        public List<(RewardsArgs Args, IDeferredInvocationHandle? Lock, GamePlace Place)> Presented { get; } = new();

        public override void Present(RewardsArgs rewardsArgs, IDeferredInvocationHandle? givingRewards, GamePlace gamePlace) =>
            Presented.Add((rewardsArgs, givingRewards, gamePlace));
    }
}
