/*
 * Tests a bucket that covers four cells through four stub chips, which pass their hits on to one
 * shared component holding 8 projectiles at the start. Each test builds its own run, finds the
 * single bucket in the world and hits it through a stub or through a neighbouring cell. A hit is
 * pending from the moment it is scheduled and lowers the count only once performed, so counts are
 * read after the board settles. The tests with views also follow the presenter, which holds back
 * the bucket's end while the impact animates.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Game.SceneTests.Match.Chips.Collectables;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Moving;
using Quillfen.Match.SpecialChips.BigBucket;
using Quillfen.Match.View.BigBucket;

namespace Quillfen.Game.SceneTests.Match.Chips.Bigbucket;

/// <summary>The big bucket of the test level: counted hits, the per-move limit, the hits its neighbours pass on and its end.</summary>
public sealed class BigBucketChipComponentTests
{
    /// <summary>
    /// The order matters: the build test compares it with the bucket's own stub list, and Stub
    /// picks cells by index from it.
    /// </summary>
    private static readonly (int X, int Y)[] s_stubs = [(3, 3), (4, 3), (3, 4), (4, 4)];

    [Fact]
    public void The_build_binds_the_stubs_in_layout_order_and_puts_the_bucket_at_their_centre()
    {
        using var run = new CollectablesRun();
        var bucket = Bucket(run);

        Assert.Equal(s_stubs.Select(p => run.Run.Cell(p.X, p.Y).Chip), bucket.StubChips.Select(s => s.Chip));
        Assert.All(bucket.StubChips, s => Assert.Same(bucket, s.BigBucket));
        // The mean of two opposite corners is the centre of the 2 by 2 block; the tolerance below
        // absorbs float rounding.
        var centre = (run.Run.Cell(3, 3).Transform.Position + run.Run.Cell(4, 4).Transform.Position) / 2f;
        Assert.True((bucket.Transform.Position - centre).Length() < 1e-4f);
        Assert.Equal("BigBucketChip_(3, 3)(4, 3)(3, 4)(4, 4)", bucket.SceneObject.Name);
        Assert.Equal(8, bucket.ProjectilesCount);
    }

    [Fact]
    public void A_counted_hit_is_told_while_the_bucket_still_holds_the_projectile_then_takes_it()
    {
        using var run = new CollectablesRun();
        var bucket = Bucket(run);
        var told = new List<int>();
        bucket.Impacted += () => told.Add(bucket.ProjectilesCount);

        HitStub(run, 3, 3);
        run.Watchdog.Settle();

        // A single entry of 8 shows both that the event came once and that it came before the
        // count fell to 7.
        Assert.Equal([8], told);
        Assert.Equal(7, bucket.ProjectilesCount);
        Assert.NotNull(run.Run.Cell(3, 3).Chip);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void During_a_move_only_the_move_limit_of_restricted_hits_is_accepted_and_other_hits_always_are()
    {
        using var run = new CollectablesRun();
        var bucket = Bucket(run);
        var hit = run.Run.World.Assets.Load<ImpactType>("match/impacts/NeighbourHit");
        var moves = run.Run.Context.Container.Resolve<MovesSystem>();
        // The limit applies while a move is going on, so the move is raised before any hit is
        // scheduled.
        RaiseMoveSucceeding(moves);
        Assert.True(bucket.IsMoveOngoing);

        // The five hits go to stubs 0, 1, 2, 3 and 0 again, and only four become pending. ToList
        // makes the scheduling happen here; a lazy query would leave nothing pending at the next
        // check.
        var impacts = Enumerable.Range(0, 5).Select(i => run.Impacts.ScheduleImpact(Stub(run, i % 4), -1, hit)).ToList();
        Assert.Equal(4, bucket.PendingHitsCount);
        // Damage is not a restricted type, so it is accepted although the limit is used up, and
        // pending hits go from 4 to 5.
        var other = run.Impacts.ScheduleImpact(Stub(run, 0), -1, run.Damage);
        Assert.Equal(5, bucket.PendingHitsCount);
        foreach (var impact in impacts.Append(other))
        {
            impact.Perform();
        }

        run.Watchdog.Settle();
        // Six impacts were performed but only five accepted, so the refused one must take nothing
        // and 3 remain.
        Assert.Equal(8 - 5, bucket.ProjectilesCount);
    }

    [Fact]
    public void A_match_beside_the_bucket_hits_it_once_per_stub_that_touches_the_match()
    {
        using var run = new CollectablesRun();
        var bucket = Bucket(run);
        var match = run.Run.Context.Container.Resolve<Quillfen.Match.Matching.MatchSystem>();

        // One group over three cells left of the two stubs of column 3: each of those stubs reacts once.
        var impacts = match.ScheduleImpact([new Quillfen.Core.Synchronization.Shared.Vector2Int(2, 2), new(2, 3), new(2, 4)]);
        foreach (var impact in impacts)
        {
            impact.Perform();
        }

        run.Watchdog.Settle();
        // Of the three cells, (2,3) touches stub (3,3) and (2,4) touches stub (3,4), while (2,2)
        // touches none: two hits, 6 left.
        Assert.Equal(8 - 2, bucket.ProjectilesCount);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_cancelled_neighbour_hit_leaves_the_bucket_untouched()
    {
        using var run = new CollectablesRun();
        var bucket = Bucket(run);
        // This cell is the left neighbour of stub (3,3), so scheduling on it alone already makes a
        // hit pending on the bucket.
        var impact = run.Impacts.ScheduleImpact(run.Run.Cell(2, 3), -1, run.Damage);
        Assert.Equal(1, bucket.PendingHitsCount);

        impact.Cancel();

        Assert.Equal(0, bucket.PendingHitsCount);
        Assert.Empty(run.Run.Cell(3, 3).ScheduledImpacts);
        run.Watchdog.Settle();
        Assert.Equal(8, bucket.ProjectilesCount);
    }

    [Fact]
    public void Emptied_with_no_view_the_bucket_clears_every_stub_cell_and_goes_in_the_same_step()
    {
        using var run = new CollectablesRun();
        var bucket = Bucket(run);
        var stubGoal = run.Goals.Goals.OfType<Quillfen.Match.Requirements.CountedRequirement.Instance>().First(g => g.BaseRequirement.RequirementName == "BigBucketStub");
        // With a health of 1 the next hit is the last.
        bucket.HealthController!.Value = 1;
        var consuming = 0;
        bucket.Consuming += _ => consuming++;

        HitStub(run, 4, 4);

        // Nothing has been stepped since the hit, so the event and the cleared cells must come
        // from Perform itself; only the scene object's destruction is given one step.
        Assert.Equal(1, consuming);
        Assert.All(s_stubs, p => Assert.Null(run.Run.Cell(p.X, p.Y).Chip));
        run.Run.Host.Step();
        Assert.True(bucket.SceneObject.IsDestroyed);
        run.Watchdog.Settle();
        // The cells may have been refilled by now, so the check is for no stub rather than for no
        // chip.
        foreach (var (x, y) in s_stubs)
        {
            Assert.Null(run.Run.Cell(x, y).Chip?.GetComponent<BigBucketStubChipComponent>());
        }

        // The goal counts stubs, not buckets: one bucket emptied gives 4.
        Assert.Equal(4, stubGoal.Counter);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_views_the_bucket_waits_for_its_view_which_lets_it_go_before_its_consume_animation()
    {
        using var run = new CollectablesRun(withViews: true);
        var bucket = Bucket(run);
        var view = run.Run.World.FindObjectsOfType<BigBucketChipPresenter>().Single();
        bucket.HealthController!.Value = 1;

        HitStub(run, 3, 4);

        // Unlike the case without views, the hit returns with bucket and stub still in place,
        // because the view holds the consumption.
        Assert.True(view.IsImpactAnimating);
        Assert.True(view.IsHoldingConsumption);
        Assert.False(bucket.SceneObject.IsDestroyed);
        Assert.NotNull(run.Run.Cell(3, 4).Chip?.GetComponent<BigBucketStubChipComponent>());
        run.Run.Host.RunUntil(() => bucket.SceneObject.IsDestroyed, 120);
        Assert.False(view.IsImpactAnimating);
        Assert.False(view.IsHoldingConsumption);
        // The view must outlive the bucket; its own end is awaited separately below.
        Assert.False(view.SceneObject.IsDestroyed);
        run.Run.Host.RunUntil(() => view.SceneObject.IsDestroyed, 120);
        run.Watchdog.Settle();
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_hits_in_a_row_ready_both_projectiles_and_a_launch_no_one_follows_keeps_them()
    {
        using var run = new CollectablesRun(withViews: true);
        var bucket = Bucket(run);
        var view = run.Run.World.FindObjectsOfType<BigBucketChipPresenter>().Single();

        HitStub(run, 3, 3);
        HitStub(run, 4, 3);

        // Indexes count from 0 and are taken from the top: with 8 projectiles the first hit
        // readies 7, the second 6.
        Assert.Equal([7, 6], view.ReadyToLaunchProjectileIdx);
        run.Watchdog.Settle();
        Assert.Equal([7, 6], view.ReadyToLaunchProjectileIdx);
    }

    [Fact]
    public void A_followed_launch_throws_only_a_readied_projectile()
    {
        using var run = new CollectablesRun(withViews: true);
        var bucket = Bucket(run);
        var view = run.Run.World.FindObjectsOfType<BigBucketChipPresenter>().Single();
        // The template and the listener are what this test adds to the previous one, and both are
        // in place before the hit.
        view.ProjectileTemplate = SceneObject.CreateTemplate(run.Run.World, "Cookie");
        var spawned = new List<SceneObject>();
        view.ProjectileSpawned += spawned.Add;

        HitStub(run, 3, 3);
        run.Run.Host.Step(40);

        // The impact animation fires a launch event for every slot; only the eighth was readied.
        Assert.Single(spawned);
        Assert.Empty(view.ReadyToLaunchProjectileIdx);
        // Slot names count from 1, so index 7 is projectile8. Its attachment is gone, while
        // projectile7, never readied, keeps its own.
        Assert.Null(view.Skeleton!.Skeleton!.FindSlot("projectile8")!.Attachment);
        run.Run.Host.AssertNoErrors();
        Assert.NotNull(view.Skeleton.Skeleton.FindSlot("projectile7")!.Attachment);
    }

    private static BigBucketChipComponent Bucket(CollectablesRun run) => run.Run.World.FindObjectsOfType<BigBucketChipComponent>().Single();

    private static Quillfen.Match.Board.Cells.CellComponent Stub(CollectablesRun run, int index) => run.Run.Cell(s_stubs[index].X, s_stubs[index].Y);

    /// <summary>
    /// Performs the hit at once; tests that need it pending or cancelled schedule their own impact.
    /// </summary>
    private static void HitStub(CollectablesRun run, int x, int y)
    {
        var hit = run.Run.World.Assets.Load<ImpactType>("match/impacts/NeighbourHit");
        run.Impacts.ScheduleImpact(run.Run.Cell(x, y), -1, hit).Perform();
    }

    private static void RaiseMoveSucceeding(MovesSystem moves)
    {
        // A field-like event keeps its handlers in a private field of the same name, which lets
        // the test raise it from outside. With no subscribers the value is null and nothing runs;
        // if the event is renamed, GetField returns null and the next line throws.
        var field = typeof(MovesSystem).GetField("MoveSucceeding", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        ((Action?)field.GetValue(moves))?.Invoke();
    }
}
