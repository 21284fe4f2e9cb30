/*
 * Checks the way points travel from a hit chip to what the player sees, by composing small scenes
 * and stepping them frame by frame. One test scores a real chip on a one-cell board and lets the
 * flyers land in RecordingView; another has FakeCounter report totals straight to the combo
 * shower. The bonus level tests share the BonusBar fixture, which builds both orientations'
 * layouts under one switcher. Scene objects are created inside compose callbacks, so the captured
 * locals and fixture properties are usable only after the load or the board's constructor has
 * returned.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Score;
using Quillfen.Match.Score.Additional;
using Quillfen.Match.Score.ScoreCounters;
using Quillfen.Match.Score.Tournament;
using Quillfen.Platforms.Device;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;

namespace Quillfen.Game.Tests.Match.Levels.Score;

/// <summary>The score's views: points flying to the score, a match's total shown where it was made, and the bonus level's bar.</summary>
public sealed class ScorePresentersTests
{
    /// <summary>
    /// Scored registers this impact on the chip and ScheduleConsumption then hits with it, so both
    /// have to use the same type for the hit to count.
    /// </summary>
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    /// <summary>
    /// Both rows add up to the same 3 points and differ only in how they are split: three landings
    /// of 1 for the special chip, a single landing of 3 otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 1, 1 })]
    [InlineData(false, new[] { 3 })]
    public void A_special_case_chip_sends_a_flyer_a_point_and_any_other_chip_one_flyer_of_all(bool special, int[] landed)
    {
        // Filled in by the compose callback while the board is being constructed, hence the
        // null-forgiving use further down.
        RecordingView? view = null;
        using var board = new Board.Board(
            "R",
            c => c.BindSceneComponent<BaseScoreSystem>(),
            () =>
            {
                // The concrete tournament system is added to the scene, while the container is
                // asked to bind it by its base type, BaseScoreSystem.
                new SceneObject("Score").AddComponent<TournamentScoreSystem>();
                var score = new SceneObject("View");
                view = score.AddComponent<RecordingView>();
                // The charge component sits on the same object as the recording view, and the
                // flyer template comes from that object's own world.
                score.AddComponent<ScoreChargeComponent>().ParticleTemplate = ScoreFlyerTemplates.CreateFlyer(score.World);
            });
        var chip = board.Cell(0, 0).Chip!;
        if (special)
        {
            // The tag has to be listed before the chip is hit, since the choice between many
            // flyers and one is made when the points are sent.
            board.World.FindObjectsOfType<ScoreChargeComponent>().Single().SpecialScoreCases = [board.Tag('R')];
        }

        Scored(board, chip, kill: 3);
        chip.ScheduleConsumption(s_match).Perform();

        // The points are on their way: the view counts them in only as they land.
        Assert.Empty(view!.Landed);
        board.Watchdog.Settle();
        // Waiting on the sum rather than on the number of landings lets one condition serve both
        // rows. The limit is the flight time turned into frames at 60 a second, plus 30 to spare.
        board.Scope.Host.RunUntil(() => view.Landed.Sum() == 3, (int)(ScoreFlyerTemplates.FlightTime * 60) + 30);

        // Compares the entries in order, so a single 3 cannot pass for 1, 1, 1 even though the
        // sums agree.
        Assert.Equal(landed, view.Landed);
    }

    /// <summary>
    /// Covers both sides of the limit: 0 and -5 must give no figure, and 1 is the smallest total
    /// that does.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    [InlineData(1, "1")]
    [InlineData(120, "120")]
    public void A_reported_total_shows_as_a_figure_where_it_was_made_and_goes_when_played(int total, string? shown)
    {
        using var scope = new ScopeFixture();
        FakeCounter? counter = null;
        scope.Load(compose: s =>
        {
            var holder = new SceneObject("Counters");
            counter = holder.AddComponent<FakeCounter>();
            // Shower and counter share one object, and the test makes no other link between them:
            // the shower finds the counter by itself.
            holder.AddComponent<ScoreComboShower>().Template = ScoreTemplates.CreateComboFigure(s.World);
        });
        // The step comes before the report because FakeCounter drops a report nobody is subscribed
        // to, which would make the rows expecting no figure pass for the wrong reason.
        scope.Host.Step();

        counter!.Report(total, new Vector2(2f, -1f));
        scope.Host.Step();

        var figures = scope.World.FindObjectsOfType<ComboScorePresenter>();
        // Rows without a figure end here, as there is nothing whose text, place or lifetime could
        // be checked.
        if (shown is null)
        {
            Assert.Empty(figures);
            return;
        }

        var figure = Assert.Single(figures);
        Assert.Equal(shown, figure.TargetText!.Text);
        Assert.Equal(new Vector2(2f, -1f), figure.Transform.Position);
        // Nothing in the test removes the figure; it has to go by itself within its animation's
        // length in frames plus 30.
        scope.Host.RunUntil(() => scope.World.FindObjectsOfType<ComboScorePresenter>().Count == 0, (int)(ScoreTemplates.ComboFigureLength * 60) + 30);
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void The_flyers_aim_where_the_score_is_drawn_after_a_change_of_its_layout_in_the_same_frame()
    {
        using var scope = new ScopeFixture();
        SimplePlayerScorePresenter? score = null;
        Quillfen.Engine.UI.LayoutElement? filler = null;
        scope.Load(compose: s =>
        {
            // A horizontal row 600 wide holds the filler first and the score second, so the
            // filler's preferred width decides how far right the score stands.
            var canvas = new SceneObject("Canvas").AddComponent<Quillfen.Engine.UI.Canvas>();
            var row = new SceneObject("Row", canvas.Transform).AddComponent<Quillfen.Engine.UI.LinearLayout>();
            row.SceneObject.GetComponent<Quillfen.Engine.UI.UiRect>()!.SizeDelta = new Vector2(600f, 100f);
            var before = new SceneObject("Before", row.Transform);
            before.AddComponent<Quillfen.Engine.UI.UiRect>();
            filler = before.AddComponent<Quillfen.Engine.UI.LayoutElement>();
            filler.PreferredWidth = 100f;
            var text = new SceneObject("Score", row.Transform).AddComponent<Quillfen.Engine.UI.UiText>();
            text.SceneObject.AddComponent<Quillfen.Engine.UI.LayoutElement>().PreferredWidth = 100f;
            score = text.SceneObject.AddComponent<SimplePlayerScorePresenter>();
        });
        scope.Host.Step();
        var first = score!.GetScoreEndPoint();

        // The filler grows from 100 to 300 and the point is read with no step between, so the
        // answer is right only if the pending layout is taken into account by GetScoreEndPoint
        // itself.
        filler!.PreferredWidth = 300f;
        var moved = score.GetScoreEndPoint();
        scope.Host.Step();

        Assert.True(moved.X > first.X, $"the score's point stayed at {first} though the score moved right");
        // A regular frame has laid the row out by now. Getting the same point again proves that
        // the early reading was the final position and not one in between.
        Assert.Equal(moved, score.GetScoreEndPoint());
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void Turning_the_screen_during_a_flight_redirects_only_the_flyers_that_start_afterwards()
    {
        using var bar = new BonusBar();
        // Created while the screen is still portrait, so its target is fixed to the portrait
        // point.
        var first = bar.Charge.CreateScoreFlyer(40, Vector2.Zero)!;
        // The new size needs a step to reach the switcher; the second flyer is created only after
        // it and therefore aims at the landscape point.
        bar.Scope.World.Screen.SetSize(1920, 1080);
        bar.Scope.Host.Step();
        var second = bar.Charge.CreateScoreFlyer(30, Vector2.Zero)!;

        Assert.Equal(BonusBar.PortraitPoint, first.GetComponent<MovementSequence>()!.TargetPosition);
        Assert.Equal(BonusBar.LandscapePoint, second.GetComponent<MovementSequence>()!.TargetPosition);
        // Waits until both flyers are gone, which means 40 + 30 = 70 points have been counted in.
        bar.Scope.Host.RunUntil(() => bar.Scope.World.FindObjectsOfType<ScoreFlyerParticle>().Count == 0, 120);

        // Both layouts show the points landed, whichever the flyers aimed at.
        Assert.Equal(70, bar.Switcher.CurrentScoreToShow);
        Assert.Equal(70f, bar.Vertical.ScoreSlider!.Value);
        Assert.Equal(70f, bar.Horizontal.ScoreSlider!.Value);
        Assert.Empty(bar.Scope.Errors);
    }

    [Fact]
    public void The_bar_moves_to_each_stage_it_reaches_and_keeps_its_last_stage_past_the_last_threshold()
    {
        using var bar = new BonusBar();
        var slider = bar.Vertical.ScoreSlider!;
        // With no points the bar spans the first two stages, 0 to 100, and the gifts are numbered
        // from 1.
        Assert.Equal((0f, 100f, 0f, "1", "2"), Shown(bar));

        // 150 lies between the stages at 100 and 200, so the bounds move there and the fill is
        // (150 - 100) / (200 - 100) = 0.5.
        bar.Switcher.AddScores(150);
        Assert.Equal((100f, 200f, 150f, "2", "3"), Shown(bar));
        Assert.Equal(0.5f, slider.NormalizedValue, 3);

        // 150 + 100 = 250 passes the last threshold of 200. The switcher's total goes on counting,
        // but the bar keeps everything it showed, its value of 150 included.
        bar.Switcher.AddScores(100);
        Assert.Equal(250, bar.Switcher.CurrentScoreToShow);
        Assert.Equal((100f, 200f, 150f, "2", "3"), Shown(bar));
    }

    // The slider's bounds and value and the two gifts' labels of the portrait layout.
    private static (float, float, float, string, string) Shown(BonusBar bar)
    {
        var slider = bar.Vertical.ScoreSlider!;
        return (slider.MinValue, slider.MaxValue, slider.Value, bar.Vertical.CurrentGiftPresenter!.Text!.Text, bar.Vertical.NextGiftPresenter!.Text!.Text);
    }

    private static void Scored(Board.Board board, ChipComponent chip, int kill)
    {
        var settings = chip.SceneObject.AddComponent<ChipScoreSettings>();
        settings.ScoresForKill = kill;
        chip.AddImpactType(s_match);
        chip.HealthController!.ImpactTypes.Add(s_match);
        // The announcement comes last, so that whoever listens for generated chips finds the
        // points and the accepted impact already in place.
        board.Generation.RaiseChipGenerated(chip, GenerationSystem.GenerationSource.FieldInitialization);
    }

    /// <summary>
    /// Stands in for the score's view: it gives the flyers a fixed point to aim at and keeps one
    /// entry per AddScores call, which is what makes separate landings countable.
    /// </summary>
    private sealed class RecordingView : BaseBehaviour, IScorePresenter
    {
        public List<int> Landed { get; } = new();

        public Vector2 GetScoreEndPoint() => new(0f, 6f);

        public void AddScores(int value) => Landed.Add(value);
    }

    /// <summary>
    /// Totals come only from Report; CheckImpactingChip ignores its chip, so no board is needed to
    /// produce one.
    /// </summary>
    private sealed class FakeCounter : BaseBehaviour, IScoreCounter
    {
        public event Action<int, Vector2>? SendScoresData;

        public void CheckImpactingChip(ChipComponent chip, int addingScore)
        {
        }

        public void Report(int total, Vector2 position) => SendScoresData?.Invoke(total, position);
    }

    /// <summary>
    /// The bonus bar in both layouts over stages at 0, 100 and 200, on a screen that starts portrait; each layout's
    /// flyer point is a plain object away from the other's.
    /// </summary>
    private sealed class BonusBar : IDisposable
    {
        /// <summary>
        /// The two points differ on both axes, so a flyer's target tells which layout it was aimed
        /// at.
        /// </summary>
        public static readonly Vector2 PortraitPoint = new(0f, 5f);
        public static readonly Vector2 LandscapePoint = new(-6f, 0f);

        public BonusBar()
        {
            // Set before the load so that the orientation components come up on a portrait screen
            // and the first flyer has a known layout to aim at.
            Scope.World.Screen.SetSize(1080, 1920);
            Scope.Load(
                install: c =>
                {
                    c.BindInstance<IDevicePlatform>(new FakeDevicePlatform());
                    c.BindSceneComponent<PlatformUtils>();
                    c.BindSceneComponent<ScreenController>();
                    c.BindSceneComponent<ScreenOrientationNotifier>();
                    c.BindSceneComponent<BonusLevelRewardProvider>();
                },
                compose: s =>
                {
                    var device = new SceneObject("Device");
                    device.AddComponent<PlatformUtils>();
                    device.AddComponent<ScreenController>();
                    device.AddComponent<ScreenOrientationNotifier>();
                    var provider = new SceneObject("Stages").AddComponent<BonusLevelRewardProvider>();
                    // Stages are listed in ascending order of score, the first at 0 so that an
                    // empty bar already has a current stage.
                    provider.StagedData =
                    [
                        new BonusLevelRewardProvider.ScoreStageMap { Score = 0, ProductPack = ProductPack.Create("Small") },
                        new BonusLevelRewardProvider.ScoreStageMap { Score = 100, ProductPack = ProductPack.Create("Big") },
                        new BonusLevelRewardProvider.ScoreStageMap { Score = 200, ProductPack = ProductPack.Create("Top") },
                    ];
                    var root = new SceneObject("BonusScore");
                    Vertical = Layout(root, "Vertical", PortraitPoint);
                    Horizontal = Layout(root, "Horizontal", LandscapePoint);
                    // The switcher gets both layouts once they are built, and shares its object
                    // with the charge component whose flyers bring it points.
                    Switcher = root.AddComponent<ScorePresenterByOrientationSwitcher>();
                    Switcher.VerticalScorePresenter = Vertical;
                    Switcher.HorizontalScorePresenter = Horizontal;
                    Charge = root.AddComponent<ScoreChargeComponent>();
                    Charge.ParticleTemplate = ScoreFlyerTemplates.CreateFlyer(s.World);
                });
            Scope.Host.Step();
        }

        /// <summary>
        /// Initialized before the constructor's body runs, which is why the body can use it at
        /// once. The fixture owns it and disposes of it.
        /// </summary>
        public ScopeFixture Scope { get; } = new();

        public ScorePresenterByOrientationSwitcher Switcher { get; private set; } = null!;

        public ScoreGoalsPresenter Vertical { get; private set; } = null!;

        public ScoreGoalsPresenter Horizontal { get; private set; } = null!;

        public ScoreChargeComponent Charge { get; private set; } = null!;

        public void Dispose() => Scope.Dispose();

        private static ScoreGoalsPresenter Layout(SceneObject root, string name, Vector2 flyerPoint)
        {
            var layout = new SceneObject(name, root.Transform);
            var presenter = layout.AddComponent<ScoreGoalsPresenter>();
            presenter.ScoreSlider = new SceneObject("Slider", layout.Transform).AddComponent<Quillfen.Engine.UI.UiSlider>();
            presenter.CurrentGiftPresenter = Gift(layout, "Current");
            presenter.NextGiftPresenter = Gift(layout, "Next");
            var point = new SceneObject("FlyerPoint", layout.Transform);
            // Positioned after being parented, so the point ends up exactly at the constant that
            // the tests compare with a flyer's target.
            point.Transform.Position = flyerPoint;
            presenter.FlyerPointTransform = point.Transform;
            return presenter;
        }

        private static BonusGiftPresenter Gift(SceneObject layout, string name)
        {
            var gift = new SceneObject(name, layout.Transform).AddComponent<BonusGiftPresenter>();
            gift.Text = new SceneObject("Label", gift.Transform).AddComponent<Quillfen.Engine.UI.UiText>();
            return gift;
        }
    }
}
