using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Flow;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.Projectiles;
using Quillfen.Match.SpecialChips.BigBucket;
using Quillfen.Match.View.BigBucket;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Match.View.Common;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Requirements.Projectiles;

/// <summary>The cookies goal on the test level's bucket of four stubs: each counted hit is one cookie, with a view or without.</summary>
public sealed class BigBucketCookiesConsumptionRequirementTests
{
    private const string LevelName = "BigBucketCookies9x9";

    private static readonly (int X, int Y)[] s_stubs = [(3, 3), (4, 3), (3, 4), (4, 4)];

    private sealed class CookiesRun : IDisposable
    {
        public CookiesRun(bool withViews, int? required = null)
        {
            Func<World, Level?> level = required is { } count
                ? w =>
                {
                    var content = w.Assets.Load<Level>(Match3Run.TestLevels + LevelName);
                    var goal = DataAsset.Create<BigBucketCookiesConsumptionRequirement>("Cookies" + count);
                    goal.Setup(count, w.Assets.Load<ChipTag>("match/tags/BigBucketStub"));
                    return Level.Create("Cookies" + count, content.LevelLayout, randomSeeds: [201], goals: [goal]);
                }
                : w => w.Assets.Load<Level>(Match3Run.TestLevels + LevelName);
            Run = withViews ? Match3Run.WithViews(level) : Match3Run.OfLevel(level);
            Run.Load();
            Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid);
            Watchdog.Settle();
        }

        public Match3Run Run { get; }

        public SoftLockWatchdog Watchdog { get; }

        public BigBucketCookiesConsumptionRequirement.Instance Goal =>
            Run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<BigBucketCookiesConsumptionRequirement.Instance>().Single();

        public BigBucketChipComponent Bucket => Run.Cell(3, 3).Chip!.GetComponent<BigBucketStubChipComponent>()!.BigBucket!;

        /// <summary>
        /// One hit on a stub alone (a match would hit its neighbours too), then long enough for the view's throw. No
        /// chip moves; and a cookie a test holds in the air keeps the field unsettled, so the clock only runs on.
        /// </summary>
        public void HitStub(int index)
        {
            var (x, y) = s_stubs[index % s_stubs.Length];
            Run.Context.Container.Resolve<ImpactSystem>().ScheduleImpact(Run.Cell(x, y), -1, Run.World.Assets.Load<ImpactType>("match/impacts/NeighbourHit")).Perform();
            Run.Host.Step(60);
        }

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_counted_hit_is_one_cookie_and_the_bucket_is_watched_once_for_its_four_stubs(bool withViews)
    {
        using var run = new CookiesRun(withViews);
        var goal = run.Goal;
        Assert.Single(goal.SubscribedBigBuckets, run.Bucket);
        Assert.Equal("BigBucketStub", goal.BaseRequirement.RequirementName);

        for (var i = 0; i < 3; i++)
        {
            run.HitStub(i);
        }

        run.Watchdog.Settle();
        Assert.Equal(3, goal.Counter);
        Assert.Equal(0, goal.PendingCount);
        Assert.Equal(5, run.Bucket.ProjectilesCount);
        Assert.Empty(run.Run.World.FindObjectsOfType<ProjectileComponent>());
        run.Run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_as_many_cookies_in_the_air_as_the_goal_lacks_a_further_one_is_discarded(bool withViews)
    {
        using var run = new CookiesRun(withViews, required: 3);
        var goal = run.Goal;

        // The test lands the cookies itself, in place of the HUD's goal view.
        foreach (var view in run.Run.World.FindObjectsOfType<BigBucketCookiesGoalPresenter>())
        {
            EngineObject.DestroyImmediate(view);
        }

        var flying = new List<(ProjectileComponent? Projectile, IDeferredInvocationHandle Handle)>();
        goal.CounterIncrementing += (projectile, handle) => flying.Add((projectile, handle.Lock()));

        // As the goal view's flight ends: the cookie is gone and its count commits.
        void Land(int i)
        {
            if (flying[i].Projectile is { } projectile)
            {
                EngineObject.DestroyImmediate(projectile.SceneObject);
            }

            flying[i].Handle.Unlock();
        }

        // One committed, two in the air: the goal needs no more.
        run.HitStub(0);
        Land(0);
        run.HitStub(1);
        run.HitStub(2);
        Assert.Equal(1, goal.Counter);
        Assert.Equal(2, goal.PendingCount);

        run.HitStub(3);

        Assert.Equal(3, flying.Count);
        Assert.Equal(1, goal.Counter);
        Assert.Equal(4, run.Bucket.ProjectilesCount);
        Assert.Equal(withViews, flying.TrueForAll(f => f.Projectile is not null));
        if (withViews)
        {
            // Only the two in the air are left; the surplus one is gone at once.
            Assert.Equal(2, run.Run.World.FindObjectsOfType<ProjectileComponent>().Count(p => p.SceneObject.ActiveSelf));
        }

        Land(1);
        Land(2);
        Assert.Equal(3, goal.Counter);
        Assert.True(goal.IsReached);
        run.Watchdog.Settle();
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_bucket_with_a_view_counts_through_its_throws_not_its_hits()
    {
        using var run = new CookiesRun(withViews: true);
        var view = run.Bucket.SceneObject.GetComponentInChildren<BigBucketChipPresenter>(includeInactive: true)!;
        var thrown = 0;
        view.ProjectileSpawned += _ => thrown++;

        run.HitStub(0);

        Assert.Equal(1, thrown);
        Assert.Equal(1, run.Goal.Counter);
    }
    [Fact]
    public void A_seeded_bot_counts_the_same_cookies_move_for_move_with_views_as_without()
    {
        var plain = Play(withViews: false);
        var drawn = Play(withViews: true);

        Assert.Equal(plain, drawn);
        Assert.True(plain[^1].Counter > 0, "the bot never hit the bucket");
    }

    // After each move, once the board and every thrown cookie have settled: the goal's count and the bucket's cookies.
    private static List<(int Counter, int Left)> Play(bool withViews)
    {
        using var run = new CookiesRun(withViews);
        var bot = run.Run.Context.Container.Resolve<Quillfen.Match.Bot.BotAgent>();
        bot.MoveChooser = new Quillfen.Match.Bot.RandomBotMoveChooser(5);
        var bucket = run.Bucket;
        var counts = new List<(int Counter, int Left)>();
        for (var i = 0; i < 12 && !run.Goal.IsReached; i++)
        {
            Assert.True(bot.TryPlayMove(), "the bot found no move after " + i + " moves");
            run.Watchdog.Settle();

            // After the winning move the win's bonus chips play on the board at the views' pace: no move of the bot.
            run.Run.Host.Step(run.Goal.IsReached ? 0 : 40);
            counts.Add((run.Goal.Counter, EngineObject.IsAbsent(bucket) ? 0 : bucket.ProjectilesCount));
        }

        run.Run.Host.AssertNoErrors();
        return counts;
    }
}
