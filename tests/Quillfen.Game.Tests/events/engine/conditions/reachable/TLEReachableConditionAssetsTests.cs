/*
 * Loads event conditions from authored JSON and checks the fields that come out. The constructor
 * writes the assets the conditions refer to (an item, a control, an event with two states, a pool
 * with its reward), and each test adds its condition files through Write before it builds a
 * DataAssetLoader on the same folder. The expected values show how references given as paths
 * become loaded objects, how enums and types are read from names, and what a field gets when the
 * JSON leaves it out.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Foundation.Containers;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using PayerCategory = Quillfen.IAP.IAPUserTrackingSystem.PayerCategory;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

/// <summary>The conditions as event content authors them: by type name, with references by path and the defaults of omitted fields.</summary>
public sealed class TLEReachableConditionAssetsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the two tests write to separate
    /// ContentFolder objects, and Dispose releases each one after its test.
    /// </summary>
    private readonly ContentFolder _content = new();

    public TLEReachableConditionAssetsTests()
    {
        _content.Write("items/Hammer", """{ "$type": "Quillfen.Inventory.CountedItem", "_id": "Hammer", "_maxCount": 99 }""");
        _content.Write("controls/Shop", """{ "$type": "Quillfen.GameControls.GameControl" }""");
        // OtherIdle is given as the default state and OtherRun in the list, so States[0] of the
        // loaded event is OtherRun.
        _content.Write("events/Other", """{ "$type": "Quillfen.TimeLimitedEvents.TLE", "_defaultState": "events/OtherIdle", "_states": [ "events/OtherRun" ] }""");
        _content.Write("events/OtherIdle", """{ "$type": "Quillfen.TimeLimitedEvents.States.TLEStateDefault" }""");
        _content.Write("events/OtherRun", """{ "$type": "Quillfen.TimeLimitedEvents.States.TLEStateActive" }""");
        // The pool names rewards/Hammer before that file is written. The order of the writes does
        // not matter, because loading starts later, inside the tests.
        _content.Write("pools/Pool", """
            { "$type": "Quillfen.Inventory.Rewards.DynamicReward.Pool", "_id": "pool",
              "_rewardsData": [ { "_id": "hammer", "_weight": 1, "_count": 2, "_reward": "rewards/Hammer" } ] }
            """);
        _content.Write("rewards/Hammer", """{ "$type": "Quillfen.Inventory.Rewards.CountedItemFixedReward", "_item": "items/Hammer", "_count": 1 }""");
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Omitted_switches_give_the_counted_item_and_the_activity_index_a_let_out_and_the_player_facts_none()
    {
        // None of the five files gives a value for IsUnreachable, so the asserts below read the
        // default of each kind: true for the counted item and the activity index, false for the
        // other three.
        Write("Count", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionCountedItem", "_comparison": "Greater", "_item": "items/Hammer", "_count": 0 }""");
        Write("Index", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionEventActivityIndex", "_comparison": "GreaterEquals", "_indexToCompare": 1, "_event": "events/Other" }""");
        Write("Control", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionGameControl", "_control": "controls/Shop" }""");
        Write("Payer", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionPayerCategory", "_payerCategories": { "_serializedValues": [ "RegularPayer", "BigSpender" ] } }""");
        Write("Involvement", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionUserInvolvement", "_scoreMin": 10, "_scoreMax": 20 }""");
        var loader = new DataAssetLoader(_content.Root);

        var count = loader.Load<TLEConditionCountedItem>("conditions/Count");
        var index = loader.Load<TLEConditionEventActivityIndex>("conditions/Index");
        var control = loader.Load<TLEConditionGameControl>("conditions/Control");
        var payer = loader.Load<TLEConditionPayerCategory>("conditions/Payer");
        var involvement = loader.Load<TLEConditionUserInvolvement>("conditions/Involvement");

        // Comparing tuples checks the four values at once. The id "Hammer" stands in items/Hammer
        // and not in the condition, so it proves that the path was followed to the item.
        Assert.Equal((ComparisonType.Greater, "Hammer", 0, true), (count.Comparison, count.Item!.Id, count.Count, count.IsUnreachable));
        // The event's JSON has no name field, yet its Name is "Other": it comes from the last part
        // of the path events/Other. The control's "Shop" below comes about in the same way.
        Assert.Equal((ComparisonType.GreaterEquals, 1, "Other", true), (index.Comparison, index.IndexToCompare, index.Event!.Name, index.IsUnreachable));
        Assert.Equal(("Shop", false), (control.Control!.Name, control.IsUnreachable));
        // The list keeps the authored order, so swapping the two names in the JSON would fail this
        // line.
        Assert.Equal([PayerCategory.RegularPayer, PayerCategory.BigSpender], payer.PayerCategories.ValuesList);
        Assert.False(payer.IsUnreachable);
        Assert.Equal((10, 20, false), (involvement.ScoreMin, involvement.ScoreMax, involvement.IsUnreachable));
    }

    [Fact]
    public void States_events_pools_and_competition_flags_are_read_by_path_and_name()
    {
        // A flags enum is authored as names parted by commas, which are combined into one value.
        Write("Competition", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionCompetitionState", "_state": "Idle, Completed" }""");
        Write("State", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionEventState", "_event": "events/Other", "_state": "events/OtherRun" }""");
        // The doubled dollar sign makes doubled braces the interpolation mark, so the single
        // braces stay plain JSON. Taking the name from typeof keeps the text in step with the
        // assembly that holds the type.
        Write("StateType", $$"""{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionEventStateType", "_event": "events/Other", "_stateType": { "_serializedType": "{{typeof(TLEStateActive).AssemblyQualifiedName}}" } }""");
        Write("Pool", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionPoolRewardsReachable", "_checkPoolRewards": [ "pools/Pool" ] }""");
        Write("Once", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionOnce" }""");
        Write("Piggy", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionPiggyBankActive" }""");
        Write("Unlock", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionCountedItemUnlock", "_countedItem": "items/Hammer" }""");
        _content.Write("ads/Video", """{ "$type": "Quillfen.Services.Ads.AdsRewardedVideoPlacement", "_placementId": "event_video" }""");
        Write("Ads", """{ "$type": "Quillfen.TimeLimitedEvents.Conditions.TLEConditionAdsPlacementAvailability", "_placement": "ads/Video" }""");
        var loader = new DataAssetLoader(_content.Root);

        var competition = loader.Load<TLEConditionCompetitionState>("conditions/Competition");
        var state = loader.Load<TLEConditionEventState>("conditions/State");
        var stateType = loader.Load<TLEConditionEventStateType>("conditions/StateType");
        var pool = loader.Load<TLEConditionPoolRewardsReachable>("conditions/Pool");

        // The number pins the underlying values of the flags: renumbering the enum would fail
        // here, while the comparison by name on the next line would still pass.
        Assert.Equal(12, (int)competition.State);
        Assert.Equal(Competition.State.Idle | Competition.State.Completed, competition.State);
        // The state reached through the event and the one named directly by the condition must be
        // one object, so loading a path twice may not give two copies.
        Assert.Same(state.Event!.States[0], state.State);
        Assert.Equal(typeof(TLEStateActive), stateType.StateType.Type);
        Assert.Equal("pool", Assert.Single(pool.Pools)!.Id);
        // Once and Piggy are asked for by the base type, so the concrete class can only have come
        // from "$type" in the file.
        Assert.IsType<TLEConditionOnce>(loader.Load<TLEConditionAsset>("conditions/Once"));
        Assert.IsType<TLEConditionPiggyBankActive>(loader.Load<TLEConditionAsset>("conditions/Piggy"));
        Assert.Equal("Hammer", loader.Load<TLEConditionCountedItemUnlock>("conditions/Unlock").CountedItem!.Id);
        Assert.Equal("event_video", loader.Load<TLEConditionAdsPlacementAvailability>("conditions/Ads").Placement!.PlacementId);
    }

    /// <summary>
    /// Adds the conditions/ folder, so a file written as "Count" is loaded as "conditions/Count".
    /// </summary>
    private void Write(string name, string json) => _content.Write("conditions/" + name, json);
}
