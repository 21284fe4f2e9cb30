/*
 * Checks components that turn an item's count, fill or infinity into a condition or into their
 * object's active state. Most tests bind a component to the shared item with Initialize, change
 * the item and read the result at once. The badge test and the reduction test also step the host,
 * because an animation or a loaded scene needs frames to progress. The item holds at most 5 here,
 * which the fill percentages rely on.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

/// <summary>The small components that show or hide objects by an item's count, fill and infinity.</summary>
public sealed class CountedItemViewConditionsTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly CountedItem _item = CountedItem.Create("Lives", 5);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The comparison is strict and inversion is applied to its result: 2 against a threshold of 2
    /// is not reached, while 0 against 0 inverted is.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, true)]
    [InlineData(0, false, 0, false)]
    [InlineData(0, true, 0, true)]
    [InlineData(2, false, 2, false)]
    [InlineData(2, true, 3, false)]
    public void The_count_condition_compares_with_its_threshold_and_may_be_inverted(long biggerThan, bool inverted, long count, bool reached)
    {
        var condition = new SceneObject("Condition").AddComponent<CountedItemHasCountCondition>();
        condition.ShowIfBiggerThan = biggerThan;
        condition.InvertCondition = inverted;
        var changes = 0;
        condition.IsReachedChanged += () => changes++;
        _item.Count = count;

        condition.Initialize(_item);
        Assert.Equal(reached, condition.IsReached);
        _item.Count = count + 1;
        condition.Dispose();
        _item.Count = count;

        // One notification comes from binding and one from the change to count + 1; the change
        // after Dispose adds none. In the first row the condition is reached at 1 and still at 2,
        // so the event follows count changes, not just flips of the result.
        Assert.Equal(2, changes);
    }

    /// <summary>
    /// Without an item the plain comparison counts as not met, and the inversion turns that into
    /// reached.
    /// </summary>
    [Fact]
    public void Inverted_the_count_condition_is_reached_without_an_item()
    {
        var condition = new SceneObject("Condition").AddComponent<CountedItemHasCountCondition>();
        Assert.False(condition.IsReached);
        condition.InvertCondition = true;
        Assert.True(condition.IsReached);
    }

    /// <summary>
    /// The range is in percent of a full item: counts 0 to 4 of 5 give 0, 20, 40, 60 and 80, all
    /// inside it, and 5 gives 100, above 99.9. Before an item is bound the handler cannot activate.
    /// </summary>
    [Fact]
    public void A_fill_range_of_0_to_99_keeps_its_object_until_the_item_is_full()
    {
        var handler = new SceneObject("Refill timer").AddComponent<ActivityHandlerByCountedItemFullness>();
        handler.RangeStart = 0;
        handler.RangeEnd = 99.9f;
        Assert.False(handler.CanActivate);

        handler.Initialize(_item);
        var seen = new List<bool> { handler.SceneObject.ActiveSelf };
        for (var count = 1; count <= 5; count++)
        {
            _item.Count = count;
            seen.Add(handler.SceneObject.ActiveSelf);
        }

        Assert.Equal([true, true, true, true, true, false], seen);
    }

    [Fact]
    public void The_infinity_handler_follows_the_item_either_way()
    {
        var whileInfinite = new SceneObject("Infinite").AddComponent<ActivityHandlerByCountedItemInfinity>();
        var whileCounted = new SceneObject("Counted").AddComponent<ActivityHandlerByCountedItemInfinity>();
        // Reverses the rule, so this object is shown while the item is not infinite.
        whileCounted.IsActive = false;
        whileInfinite.Initialize(_item);
        whileCounted.Initialize(_item);
        Assert.False(whileInfinite.SceneObject.ActiveSelf);
        Assert.True(whileCounted.SceneObject.ActiveSelf);

        _item.OnInfinityEffectStateChanged(true);

        Assert.True(whileInfinite.SceneObject.ActiveSelf);
        Assert.False(whileCounted.SceneObject.ActiveSelf);
    }

    [Fact]
    public void When_the_infinity_ends_the_badge_plays_its_hide_first_then_idles_and_only_then_goes()
    {
        var badge = new SceneObject("Badge");
        // Kept inactive until the clips and the handler are in place, so that none of them becomes
        // active half configured.
        badge.SetActive(false);
        badge.AddComponent<ClipAnimation>();
        var animation = badge.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("Hide", (0f, 1f), (0.2f, 0.5f)));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, OverlayDrawing.ScaleClip("Idle", (0f, 1f), (1f, 1f)));
        var handler = badge.AddComponent<ActivityHandlerByCountedItemInfinity>();
        badge.SetActive(true);
        var played = new List<SimpleAnimationType>();
        animation.AnimationStarted += played.Add;
        // Made infinite before binding, so the badge stays active and the later end of the
        // infinity is what starts the hide.
        _item.OnInfinityEffectStateChanged(true);
        handler.Initialize(_item);
        Assert.True(badge.ActiveSelf);

        _item.OnInfinityEffectStateChanged(false);
        // Three steps are too few for the hide to finish, so the badge must still be there;
        // RunUntil then gives it up to 60 more to play out and go.
        _host.Step(3);
        Assert.True(badge.ActiveSelf);
        _host.RunUntil(() => !badge.ActiveSelf, 60);

        Assert.False(badge.ActiveSelf);
        Assert.Equal(new[] { SimpleAnimationType.Hide, SimpleAnimationType.Idle }, played);

        // Inactive, the hide cannot play: the badge follows the item at once instead of waiting on it.
        _item.OnInfinityEffectStateChanged(true);
        Assert.True(badge.ActiveSelf);
        badge.SetActive(false);
        // With the rule reversed, the end of the infinity now asks for the badge to be shown. It
        // appears without a step of the host, which shows that nothing was waited for.
        handler.IsActive = false;
        _item.OnInfinityEffectStateChanged(false);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void An_object_hides_when_the_count_goes_down_and_not_when_it_goes_up()
    {
        _item.Count = 2;
        SceneObject? hint = null;
        _host.LoadScene("Hints", _ =>
        {
            hint = new SceneObject("Hint");
            hint.AddComponent<DisableOnCountedItemReduced>().Item = _item;
        });
        // Gives the loaded scene a frame before the item changes, so the component is running by
        // then.
        _host.Step();

        _item.Receive(1, ReceivingType.Earned, GamePlace.InGame);
        Assert.True(hint!.ActiveSelf);
        // The count goes from 2 to 3 and back to 2. The object hides although 2 is where it began,
        // so the drop is measured against the latest count and not the first one.
        _item.Spend(1, GamePlace.InGame);

        Assert.False(hint.ActiveSelf);
    }
}
