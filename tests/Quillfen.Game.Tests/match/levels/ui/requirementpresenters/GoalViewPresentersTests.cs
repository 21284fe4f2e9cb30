/*
 * Binds goal-view presenters to goals and reads back what the image, slider, text or icon slot
 * then shows. xUnit makes a new instance of the class for each case, so the host, the loaded scene
 * and its root are not shared between cases. Child hangs objects under that root, UiText adds a
 * text below an owner, and Goal and Cleanup build the goals. A test adds a presenter, sets the
 * references it needs, and only then calls Initialize. Some tests change the goal's Counter
 * afterwards to check that the view follows without a second call.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Requirements.Cleanup;
using Quillfen.Match.UI;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Match3.UI.RequirementPresenters;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Levels.Ui.Requirementpresenters;

/// <summary>The small presenters of a goal's view: fill, slider, icon bump, required count, whole time and icons.</summary>
public sealed class GoalViewPresentersTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Filled by the scene callback during construction, so it is set before a test calls Child.
    /// </summary>
    private SceneObject _root = null!;

    public GoalViewPresentersTests() => _host.LoadScene("GoalViews", _ => _root = new SceneObject("Root"));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected fill is (required - done) / required, held at zero or above: 10 and 4 give 6 /
    /// 10 = 0.6. With 3 and 5 the quotient would be negative, and with 0 and 0 it would divide by
    /// zero; both must show an empty image.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 0.6f)]
    [InlineData(10, 0, 1f)]
    [InlineData(10, 10, 0f)]
    [InlineData(3, 5, 0f)]
    [InlineData(0, 0, 0f)]
    public void A_filled_image_shows_what_is_left_of_a_counted_goal(int required, int done, float fill)
    {
        var goal = Goal(required);
        // Counted before Initialize, so the fill has to come from binding alone and not from a
        // change of the count.
        goal.Counter = done;
        var image = Child("Ring").AddComponent<UiImage>();
        image.Type = UiImageType.Filled;
        var filler = image.SceneObject.AddComponent<CountedRequirementInstanceImageFiller>();

        filler.Initialize(goal);

        Assert.Equal(fill, image.FillAmount, 3);
    }

    [Fact]
    public void An_image_that_is_not_filled_is_left_alone_and_a_filled_one_follows_the_goal()
    {
        var goal = Goal(10);
        var plain = Child("Plain").AddComponent<UiImage>();
        // A fill that neither the fresh goal (1) nor the later count of 4 (0.6) would give, so any
        // write to this image shows up.
        plain.FillAmount = 0.25f;
        plain.SceneObject.AddComponent<CountedRequirementInstanceImageFiller>().Initialize(goal);
        var filled = Child("Filled").AddComponent<UiImage>();
        filled.Type = UiImageType.Filled;
        filled.SceneObject.AddComponent<CountedRequirementInstanceImageFiller>().Initialize(goal);

        goal.Counter = 4;

        Assert.Equal(0.25f, plain.FillAmount);
        Assert.Equal(0.6f, filled.FillAmount, 4);
    }

    [Fact]
    public void The_slider_runs_from_nothing_to_the_required_count_and_stands_at_the_count()
    {
        var goal = Goal(20);
        // A count other than zero at binding time proves that Initialize takes over the current
        // value and not just the range.
        goal.Counter = 7;
        var slider = Child("Slider").AddComponent<UiSlider>();
        var presenter = slider.SceneObject.AddComponent<CountedRequirementInstanceSliderPresenter>();

        presenter.Initialize(goal);
        Assert.Equal((0f, 20f, 7f), (slider.MinValue, slider.MaxValue, slider.Value));

        goal.Counter = 12;
        Assert.Equal(12f, slider.Value);
    }

    [Fact]
    public void The_icon_bumps_once_for_landings_close_together_and_again_once_it_has_settled()
    {
        var goal = Goal(10);
        var view = Child("View");
        var counter = view.AddComponent<CountedRequirementInstanceCounterPresenter>();
        counter.CounterText = UiText(view);
        var animation = view.AddComponent<ClipAnimation>();
        // The clip's last key is at 0.25 seconds. The second landing comes with no step in
        // between, while the clip is still playing.
        animation.AddClip(ScaleClip(0.25f), "bump");
        var bump = view.AddComponent<GoalIncrementAnimationPresenter>();
        bump.AnimationGoalIcon = animation;
        // Only the counter presenter is handed the goal. The bump presenter on the same object
        // gets just its animation, yet must react to the count.
        counter.Initialize(goal);

        goal.Counter = 1;
        Assert.True(animation.IsPlaying);
        goal.Counter = 2;
        Assert.Equal(1, bump.TimesPlayed);

        _host.Step(30);
        Assert.False(animation.IsPlaying);
        goal.Counter = 3;
        Assert.Equal(2, bump.TimesPlayed);

        // A count that falls is no landing.
        _host.Step(30);
        goal.Counter = 1;
        Assert.Equal(2, bump.TimesPlayed);
    }

    [Theory]
    [InlineData("{0}", "20")]
    [InlineData("x{0}", "x20")]
    public void The_required_count_is_written_into_the_texts_own_format(string format, string shown)
    {
        var text = UiText(Child("Count"));
        // The text's own content serves as the format and is then overwritten by the result, so it
        // has to be in place before Initialize.
        text.Text = format;
        var presenter = text.SceneObject.AddComponent<CountedRequirementCounterPresenter>();
        presenter.CounterText = text;

        // This presenter takes the goal's definition, not the running instance that the fill and
        // slider presenters take.
        presenter.Initialize(Goal(20).BaseRequirement);

        Assert.Equal(shown, text.Text);
    }

    [Theory]
    [InlineData(90, "1:30")]
    [InlineData(120, "2:00")]
    [InlineData(45, "0:45")]
    public void A_timed_level_shows_its_whole_time(int seconds, string shown)
    {
        var requirement = DataAsset.Create<RoundTimeRequirement>("Time");
        requirement.Setup(seconds);
        var text = UiText(Child("Time"));
        var presenter = Child("Clock").AddComponent<RoundTimeRequirementInstancePresenter>();
        presenter.TimeText = text;
        // Both formats are the same, so the result does not depend on which one the presenter
        // picks. The backslash makes the colon a literal in a TimeSpan format: 90 seconds read as
        // 1:30 and 45 as 0:45.
        presenter.MinutesFormat = presenter.SecondsFormat = @"m\:ss";

        presenter.Initialize(requirement);

        Assert.Equal(shown, text.Text);
        Assert.Equal(TimeSpan.FromSeconds(seconds), presenter.DisplayTime);
    }

    /// <summary>
    /// Names instead of delegates keep the theory data plain; "roundTime" has no arm of its own in
    /// the switch and falls to the default one.
    /// </summary>
    public static TheoryData<string> WrongGoalTypes => new() { "cleanupIcon", "requiredCount", "roundTime" };

    [Theory]
    [MemberData(nameof(WrongGoalTypes))]
    public void A_presenter_bound_to_a_goal_of_another_type_is_a_cast_error(string presenter)
    {
        var wrong = DataAsset.Create<MovesRequirement>("Moves");
        var consumption = Goal(5).BaseRequirement;
        var view = Child("View");
        // Wrapped in delegates so that nothing is bound until Assert.Throws runs the chosen one.
        Action bind = presenter switch
        {
            "cleanupIcon" => () => { var p = view.AddComponent<ChipCleanupGoalIconPresenter>(); p.Initialize(consumption); },
            "requiredCount" => () => view.AddComponent<CountedRequirementCounterPresenter>().Initialize(DataAsset.Create<NotCountedRequirement>("Plain")),
            _ => () => view.AddComponent<RoundTimeRequirementInstancePresenter>().Initialize(wrong),
        };

        var error = Assert.Throws<InvalidCastException>(bind);
        // The runtime's own cast message does not begin with a bracket, so this tells a
        // deliberately worded error from a bare failed cast.
        Assert.StartsWith("[", error.Message);
    }

    [Fact]
    public void A_cleanup_goal_takes_the_icon_of_its_chip_tag_and_a_tag_without_one_logs_and_shows_nothing()
    {
        var red = ChipTag.Create("Red");
        var icons = DataAsset.Create<ChipTagIconSettings>("Icons");
        var redIcon = SceneObject.CreateTemplate(_host.World, "RedIcon");
        redIcon.AddComponent<UiRect>();
        icons.SetIcon(red, redIcon);

        var shown = Cleanup(icons, red);
        Assert.Equal(1, shown.Transform.ChildCount);
        // Only the start of the name is compared, which leaves room for a suffix on the copy's
        // name.
        Assert.StartsWith("RedIcon", shown.Transform.GetChild(0).SceneObject.Name, StringComparison.Ordinal);

        var bare = Cleanup(icons, ChipTag.Create("Blue"));
        Assert.Equal(0, bare.Transform.ChildCount);
        _host.AssertError("There is no icon for Blue");
    }

    /// <summary>
    /// Builds a view with an empty icon slot, binds a cleanup goal for the tag and returns the
    /// slot, whose child count tells whether an icon was made. Icon and IconSettings must be set
    /// before Initialize, which fills the slot.
    /// </summary>
    private UiRect Cleanup(ChipTagIconSettings icons, ChipTag tag)
    {
        var goal = DataAsset.Create<ChipCleanupRequirement>("Cleanup");
        goal.Setup(4, tag);
        var view = Child("Cleanup" + tag.Name);
        var slot = new SceneObject("Slot").AddComponent<UiRect>();
        slot.Transform.SetParent(view.Transform, worldPositionStays: false);
        var presenter = view.AddComponent<ChipCleanupGoalIconPresenter>();
        presenter.Icon = slot;
        presenter.IconSettings = icons;
        presenter.Initialize(goal);
        Assert.Same(goal, presenter.Requirement);
        return slot;
    }

    private static AnimationClip ScaleClip(float seconds)
    {
        return OverlayDrawing.ScaleClip("Bump", (0f, 1f), (seconds, 1.2f));
    }

    private static UiText UiText(SceneObject owner)
    {
        var child = new SceneObject(owner.Name + "Text");
        child.Transform.SetParent(owner.Transform, worldPositionStays: false);
        return child.AddComponent<UiText>();
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(_root.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Returns the running instance, whose Counter the tests drive; its BaseRequirement leads to
    /// the definition. Setup comes first so that the instance is created from a goal that already
    /// has its count and tag.
    /// </summary>
    private static ChipConsumptionRequirement.Instance Goal(int required)
    {
        var definition = DataAsset.Create<ChipConsumptionGoal>("Goal");
        definition.Setup(required, ChipTag.Create("Red"));
        return (ChipConsumptionRequirement.Instance)definition.CreateInstance(null);
    }

    /// <summary>
    /// A requirement that is not a counted one, for the cast test. Only the definition is bound
    /// there, so creating an instance is not supported.
    /// </summary>
    public sealed class NotCountedRequirement : Requirement
    {
        public override Requirement.Instance CreateInstance(Quillfen.Frame.Injection.Instantiator? instantiator) => throw new NotSupportedException();
    }
}
