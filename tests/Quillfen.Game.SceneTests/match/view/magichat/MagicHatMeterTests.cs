/*
 * Scene tests of the charge meter, run on a level loaded with its views, apart from one pure check
 * of the spark's curve maths. Each scene test loads the level, lets the watchdog settle the board,
 * then resolves the charge system and its panel from the run's container. Charge reaches the
 * system either through AddCharge or through a real spark made by the Spark helper, and the tests
 * read the result off the panel's animation, emitter, transform and anchor. Settling comes first
 * because falling chips would otherwise mix with the effects under test.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.MagicHat;
using Quillfen.Match.Score.Additional;
using Quillfen.Match.View.MagicHat;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Magichat;

/// <summary>The meter's hat animations, its hiding at the level's end, and the sparks that fill it.</summary>
public sealed class MagicHatMeterTests
{
    private const string Level = "MagicHat9x9";

    /// <summary>
    /// The expected point is the sequence point mirrored through the leg's start, 2p - s. For s =
    /// (0, 0) and p = (1, 2) that gives (2, 4), and for s = (2, -1) and p = (0, 0) it gives (-2,
    /// 1). When both points coincide the result is that same point, so there is no direction to
    /// carry on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 2f, 2f, 4f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(2f, -1f, 0f, 0f, -2f, 1f)]
    public void A_sparks_leg_carries_on_the_way_its_sequence_was_going(float sx, float sy, float px, float py, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), MagicHatParticle.CalculateControlPoint(new Vector2(px, py), new Vector2(sx, sy)));
    }

    [Fact]
    public void Sparks_jump_the_hat_and_a_full_meter_glows_until_the_hat_leaves()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var panel = run.Context.Container.Resolve<MagicHatPanel>();
        var hat = panel.HatAnimation!;
        var emitter = panel.ChargedStateEmitter!;

        // A charge of 3 leaves the meter short of full, so the jump can be seen before the
        // full-meter animation replaces it.
        var spark = Spark(run, 3f, panel);
        Assert.True(spark.IsFlying);
        run.Host.RunUntil(() => spark.IsDestroyed, 120);
        Assert.Equal(3f, system.Charge, 3);
        Assert.Equal("increase", Current(hat));
        Assert.False(hat.Freeze);
        // Thirty steps let the jump run to its end; the hat was not frozen just after the spark
        // landed, so the freeze seen next comes from the clip finishing.
        run.Host.Step(30);
        // Played once, it holds its last frame.
        Assert.True(hat.Freeze);

        var placed = false;
        system.HatPlaced += () => placed = true;
        // The glow is sampled inside the event because it is off again by the time the hat has
        // been placed, and a check after the run could not tell whether it had ever been on at
        // that moment.
        var glowingAtHatsCreating = false;
        system.HatsCreating += _ => glowingAtHatsCreating = emitter.IsPlaying;
        // Adding the difference fills the meter exactly, whatever maximum the level sets and
        // whatever the spark has already brought.
        system.AddCharge(system.MaxCharge - system.Charge);
        Assert.Equal("appear", Current(hat));
        Assert.True(emitter.IsPlaying);
        run.Host.RunUntil(() => placed, 600);
        watchdog.Settle();

        Assert.True(glowingAtHatsCreating);
        Assert.False(emitter.IsPlaying);
        Assert.False(panel.IsPlayingChargedAnimation);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_meter_keeps_to_its_place_under_the_hud_bar_right_of_the_coins_as_wide_as_it()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var panel = run.Context.Container.Resolve<MagicHatPanel>();
        run.Host.Step(2);

        var anchor = panel.Anchor!;
        // The bar is reached as the anchor's parent, and the coin counter is then looked up by
        // name below the bar, so this test also depends on that nesting.
        var bar = anchor.Transform.Parent!.SceneObject.GetComponent<UiRect>()!;
        var coins = bar.Transform.Find(HudCoinsTemplates.CoinCounterName)!.SceneObject.GetComponent<UiRect>()!;
        Assert.False(Overlap(anchor.ScreenRect, bar.ScreenRect), "the meter's place covers the HUD bar");
        Assert.False(Overlap(anchor.ScreenRect, coins.ScreenRect), "the meter's place covers the coins");
        // Clearing the bar and the coins is not enough on its own, since a place beyond the
        // screen's edge would pass both checks; some part of it must lie on the screen.
        Assert.True(Overlap(anchor.ScreenRect, new Rect(0f, 0f, run.World.Screen.Width, run.World.Screen.Height)), "the meter's place is off the screen");

        // The anchor is a UI rectangle while the panel stands in the world, so its place is
        // converted to a world point before the two are compared.
        var expected = SimplePlayerScorePresenter.WorldPointOf(anchor);
        Assert.Equal(expected.X, panel.Transform.Position.X, 3);
        Assert.Equal(expected.Y, panel.Transform.Position.Y, 3);
        // BodyWidth is the unscaled width, so it is multiplied by the body's local scale to
        // compare it with the anchor's width in the world.
        Assert.Equal(anchor.WorldRect.Width, panel.BodyWidth * panel.Body!.LocalScale.X, 3);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_levels_end_hides_the_meter_and_then_deactivates_it()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var panel = run.Context.Container.Resolve<MagicHatPanel>();
        var animation = panel.ShowHideAnimation!;
        run.Host.Step(30);

        system.OnRewardSequencePerforming();

        // Straight after the call the panel must still be active, since deactivating it now would
        // cut the hide animation off.
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(animation.IsPlaying);
        Assert.Equal(SimpleAnimationType.Hide, animation.PlayingAnimationType);
        run.Host.RunUntil(() => !panel.SceneObject.ActiveSelf, 120);
        // The scale is read after deactivation and must be nearly zero, which shows that the panel
        // shrank before it was switched off.
        Assert.True(panel.Transform.LocalScale.X < 0.05f);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void While_the_level_ends_sparks_still_charge_but_fade_out_and_no_hat_is_made()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var panel = run.Context.Container.Resolve<MagicHatPanel>();
        var controls = run.Context.Container.Resolve<GameControlsSystem>();
        // The mode stays enabled until the test's scope ends, so the spark's whole flight and the
        // sixty steps after it run under the level's ending controls.
        using var ending = controls.EnableMode(run.World.Assets.Load<GameControlsMode>(Match3Scene.ControlsFolder + "LevelEnding")!);
        var created = 0;
        system.MagicHatCreating += (_, _) => created++;

        // The spark carries a full meter's charge, so a hat would be due if the mode did not hold
        // it back.
        var spark = Spark(run, system.MaxCharge, panel);
        // The effect and its sprite are fetched while the spark lives, because the spark is gone
        // when the checks run.
        var fading = spark.GetComponent<MagicHatParticlesHidingEffects>()!;
        var core = fading.Sprites.Single();
        var alphas = new List<float>();
        run.Host.RunUntil(
            () =>
            {
                // The condition doubles as a sampler that runs as the host steps; it skips the
                // destroyed spark, so the last alpha in the list belongs to its last live frame.
                if (!spark.IsDestroyed)
                {
                    alphas.Add(core.Color.A);
                }

                return spark.IsDestroyed;
            },
            120);
        run.Host.Step(60);

        Assert.True(fading.Time <= 0f);
        // Comparing the list with its own descending sort proves that alpha never rises, while
        // equal neighbours are allowed: 1, 1, 0.5, 0 passes and 1, 0.5, 0.6 fails.
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        Assert.Equal(0f, alphas[^1], 3);
        // A value in the middle range rules out a sprite that drops from opaque to invisible in
        // one frame, which the order check alone would accept.
        Assert.Contains(alphas, a => a is > 0.2f and < 0.8f);
        // The charge arrived, the meter showed no jump, and the locked control kept the hat back.
        Assert.Equal(system.MaxCharge, system.Charge, 3);
        Assert.NotEqual("increase", Current(panel.HatAnimation!));
        Assert.Equal(0, created);
    }

    /// <summary>
    /// Builds a spark from the game's own template, away from the panel's target so that it has a
    /// way to fly. The system is told of one activated particle before the spark itself is
    /// activated, and the caller then steps the host until the spark is destroyed.
    /// </summary>
    private static MagicHatParticle Spark(Match3Run run, float charge, MagicHatPanel panel)
    {
        var template = run.World.Resources.Load<SceneObject>(MagicHatViewTemplates.ParticlePath)!;
        var instantiator = run.Context.Container.Resolve<Instantiator>();
        var at = panel.ParticlesTarget + new Vector2(2f, -5f);
        var spark = instantiator.Instantiate(template, at, isAutoDisposable: true).GetComponent<MagicHatParticle>()!;
        run.Context.Container.Resolve<MagicHatSystem>().OnChargingParticleActivated(1);
        spark.Activate(charge, at);
        return spark;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 2 and 2 to 4 fail on 2 &lt; 2.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Gives null when the hat has no animation state or nothing is playing on track 0, so a
    /// comparison with a clip name fails as an assertion and not as an exception.
    /// </summary>
    private static string? Current(Quillfen.Engine.Skeletons.SkeletonRenderer hat) => hat.AnimationState?.GetCurrent(0)?.Clip.Name;
}
