/*
 * Follows a goal item that rides on a chip: it is collected when the chip is consumed, stays when
 * the chip survives a hit, and moves over when the chip is replaced. Each test takes a settled
 * CollectablesRun, finds the item through its carrier, and listens to the item's events while it
 * performs impacts. Without views the collection ends within the impact; with views the presenter
 * holds it until its hide is done.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.CollectableItems;
using Quillfen.Match.View.Collectables;
using Quillfen.Match3;

namespace Quillfen.Game.SceneTests.Match.Chips.Collectables;

/// <summary>A collectable riding, collected with and without its view, and handed over to a replacing chip.</summary>
public sealed class ChipCollectableComponentTests
{
    [Fact]
    public void With_no_view_the_item_goes_as_soon_as_its_chip_is_consumed_and_the_goal_counts_it()
    {
        using var run = new CollectablesRun();
        var chip = run.ChipAt(1, 7);
        var item = run.ItemOn(chip);
        var collecting = 0;
        item.Collecting += _ => collecting++;
        var before = run.ItemGoal.Counter;

        // Performed directly rather than through run.Hit, which would settle the board: the checks
        // that follow must see the state right after the impact. The goal's counter is read only
        // after settling.
        run.Impacts.ScheduleImpact(run.Run.Cell(1, 7), -1, run.Damage).Perform();

        Assert.Equal(1, collecting);
        Assert.True(item.SceneObject.IsDestroyed || !item.SceneObject.ActiveInHierarchy);
        Assert.Null(item.Chip);
        Assert.DoesNotContain(run.Items.CollectableItems, e => ReferenceEquals(e.Value, item));
        run.Watchdog.Settle();
        Assert.Equal(before + 1, run.ItemGoal.Counter);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_replaced_carrier_hands_the_item_and_its_tag_to_the_chip_that_replaces_it()
    {
        using var run = new CollectablesRun();
        var cell = run.Run.Cell(7, 1);
        var old = cell.Chip!;
        var item = run.ItemOn(old);
        var changes = new List<(ChipComponent? Previous, ChipComponent? Now)>();
        item.ChipChanged += (p, c) => changes.Add((p, c));
        var generation = run.Run.Context.Container.Resolve<GenerationSystem>();
        var template = run.Run.World.Resources.Load<SceneObject>(BoardTemplates.TemplatePathPrefix + "Firework")!.GetComponent<ChipComponent>()!;
        // The new chip is made at the cell's position but does not belong to the cell until
        // ForceReplaceChip puts it in.
        var replacing = generation.InstantiateChip(template, cell.Transform.Position);

        cell.ForceReplaceChip(replacing, run.Run.Context.Container.Resolve<ImpactType>(Match3Installer.ChipReplace));
        run.Watchdog.Settle();

        Assert.Same(replacing, cell.Chip);
        Assert.Same(replacing, item.Chip);
        Assert.True(replacing.Tags.Has(run.ItemTag, false, false, false));
        Assert.Same(replacing.Transform, item.Transform.Parent);
        // The handover is two events, first off the old chip and then onto the new one, so a
        // listener sees the item without a chip in between and must accept null.
        Assert.Equal([(old, null), (null, replacing)], changes);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_carrier_with_health_left_keeps_its_item_and_a_second_lethal_hit_collects_it_once()
    {
        using var run = new CollectablesRun();
        var chip = run.ChipAt(1, 7);
        var item = run.ItemOn(chip);
        var collecting = 0;
        item.Collecting += _ => collecting++;
        // Each hit takes 1, so health 2 becomes 1 and the item stays; the second hit brings it to
        // 0 and collects.
        chip.HealthController!.Value = 2;

        run.Hit(1, 7);
        Assert.Equal(0, collecting);
        Assert.Same(chip, item.Chip);

        run.Hit(1, 7);
        Assert.Equal(1, collecting);
        Assert.True(item.SceneObject.IsDestroyed);
    }

    [Fact]
    public void With_views_the_collection_waits_for_the_hide_and_the_effect_shows_where_the_item_was()
    {
        using var run = new CollectablesRun(withViews: true);
        var chip = run.ChipAt(1, 7);
        var item = run.ItemOn(chip);
        var view = run.Run.World.FindObjectsOfType<ChipCollectablePresenter>().Single(p => ReferenceEquals(p.Collectable, item));
        Assert.True(view.IsAttached);
        // The view hangs under the chip's presenter, while the item itself is parented to the
        // chip, so the two hierarchies stay apart.
        Assert.Same(chip.Presenter!.Transform, view.Transform.Parent);
        // Counted beforehand, since the scene may hold other particle systems; only the growth
        // shows that the effect was started.
        var bursts = run.Run.World.FindObjectsOfType<Quillfen.Engine.Particles.ParticleSystem>().Count;

        run.Impacts.ScheduleImpact(run.Run.Cell(1, 7), -1, run.Damage).Perform();

        // Right after the impact the item is marked as collecting but still exists, because the
        // view holds it. It is destroyed once the view lets go, which must happen within the limit
        // of 120 given to RunUntil.
        Assert.True(item.IsCollecting);
        Assert.True(view.IsHoldingCollection);
        Assert.False(item.SceneObject.IsDestroyed);
        Assert.True(run.Run.World.FindObjectsOfType<Quillfen.Engine.Particles.ParticleSystem>().Count > bursts);
        run.Run.Host.RunUntil(() => item.SceneObject.IsDestroyed, 120);
        Assert.False(view.IsHoldingCollection);
        run.Watchdog.Settle();
        run.Run.Host.AssertNoErrors();
    }
}
