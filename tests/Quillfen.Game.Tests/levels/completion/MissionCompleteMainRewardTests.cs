/*
 * Checks how the win popup presents its main reward as copies on an arch, one for each unit of the
 * base count. ShowingPopup loads a level, adjusts the popup as its scene loads and returns once it
 * is shown, so a test begins with the presentation still under way. Fakes hold the places on the
 * arch until the real copies replace them one by one, which keeps the copies already shown from
 * moving. Waiting for IsWaitingForTap marks the end of the presentation, and the final state is
 * read after it.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.View.Grid;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>The win popup's main reward as copies on an arch, and the widgets of event screens before the caption.</summary>
public sealed class MissionCompleteMainRewardTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-winmain-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The counts cover a single copy, a count with listed angles and one that takes the default
    /// arch. The delay of 0.5 s keeps the first copy hidden long enough to check the starting
    /// state.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Each_unit_of_the_base_count_gets_a_copy_shown_in_turn_in_the_place_its_fake_held(int count)
    {
        using var level = new ShowingPopup(_folder, _device, count, appearDelay: 0.5f);
        var actor = level.Actor;
        Assert.Equal(count, actor.Rewards.Count);
        Assert.Equal(count, actor.Fakes.Count);
        Assert.All(actor.Rewards, r => Assert.False(r.ActiveSelf));
        Assert.All(actor.Rewards, r => Assert.Same(actor.Parent, r.Transform.Parent!.SceneObject));
        var arc = actor.Parent!.GetComponent<RadialLayout>()!;

        level.Run.Host.RunUntil(() => actor.Rewards[0].ActiveSelf, 600);
        // Positions are read a frame after the copy turns active, so the layout has had an update
        // with it in place of its fake.
        level.Run.Host.Step(1);

        // The first is up; the others' places are still held, so the first stands where it will stay.
        Assert.False(actor.Fakes[0].ActiveSelf);
        Assert.All(actor.Rewards.Skip(1), r => Assert.False(r.ActiveSelf));
        Assert.All(actor.Fakes.Skip(1), f => Assert.True(f.ActiveSelf));
        // The row as the layout should see it: for a count of 3, the first copy followed by the
        // second and third fakes.
        var shown = actor.Fakes.Skip(1).Prepend(actor.Rewards[0]).ToList();
        for (var i = 0; i < count; i++)
        {
            AssertNear(PlaceOf(arc, i, count), shown[i].GetComponent<UiRect>()!.AnchoredPosition);
        }

        level.Run.Host.RunUntil(() => level.Popup.IsWaitingForTap, 600);
        Assert.All(actor.Rewards, r => Assert.True(r.ActiveSelf));
        Assert.All(actor.Fakes, f => Assert.False(f.ActiveSelf));
        // The same places as before, now held by copies alone, so swapping out the fakes has moved
        // nothing.
        for (var i = 0; i < count; i++)
        {
            AssertNear(PlaceOf(arc, i, count), actor.Rewards[i].GetComponent<UiRect>()!.AnchoredPosition);
        }

        Assert.Equal("+" + count + " Hammer", level.Popup.MainRewardText!.Text);
        Assert.True(level.Popup.Shining!.ActiveSelf);
        // The first MoveNext returns false, so leaving this state has no steps to wait for.
        Assert.False(actor.Exit().MoveNext());
        level.Run.Host.AssertNoErrors();
    }

    /// <summary>
    /// In each row start plus half of max is 90, as in 150 - 60 or 160 - 70, which centres the arch
    /// on straight up. The row for 5 is the default.
    /// </summary>
    [Theory]
    [InlineData(1, 90f, 0f)]
    [InlineData(2, 135f, -90f)]
    [InlineData(3, 150f, -120f)]
    [InlineData(5, 160f, -140f)]
    public void The_arch_takes_the_angles_listed_for_the_count_and_the_default_for_any_other(int count, float start, float max)
    {
        using var level = new ShowingPopup(_folder, _device, count, appearDelay: 0f);
        level.Run.Host.RunUntil(() => level.Popup.IsWaitingForTap, 600);

        var arc = level.Actor.Parent!.GetComponent<RadialLayout>()!;
        Assert.Equal((start, max), (arc.StartAngle, arc.MaxAngle));
    }

    [Fact]
    public void A_base_count_of_0_leaves_the_copies_out_and_the_reward_is_written_alone()
    {
        // The base count and the shown amount differ on purpose: the copies follow the sequence's
        // count, while the text follows the amount in the arguments.
        using var level = new ShowingPopup(_folder, _device, 0, appearDelay: 0f, shownAmount: 2);
        level.Run.Host.RunUntil(() => level.Popup.IsWaitingForTap, 600);

        Assert.False(level.Actor.CanExecute);
        Assert.Empty(level.Actor.Rewards);
        Assert.True(level.Popup.MainRewardBox!.ActiveSelf);
        Assert.Equal("+2 Hammer", level.Popup.MainRewardText!.Text);
    }

    [Fact]
    public void The_board_goes_away_when_the_popup_shows()
    {
        using var level = new ShowingPopup(_folder, _device, 1, appearDelay: 0f);

        var grid = level.Run.Host.World.FindObjectOfType<GridAnimator>()!;
        Assert.Equal(SimpleAnimationType.Hide, grid.CurrentAnimation);
    }

    [Fact]
    public void The_next_showing_makes_copies_for_its_own_count_and_starts_them_hidden()
    {
        using var level = new ShowingPopup(_folder, _device, 3, appearDelay: 0f);
        level.Run.Host.RunUntil(() => level.Popup.IsWaitingForTap, 600);
        // Three copies and three fakes, kept here because the actor's own lists are about to be
        // replaced.
        var old = level.Actor.Rewards.Concat(level.Actor.Fakes).ToList();

        level.Sequence.BaseCount = 2;
        // Handing over the sequence again makes the actor read the new base count, as a further
        // showing would.
        level.Actor.UseRewardSequence(level.Sequence);
        level.Run.Host.Step(1);

        Assert.Equal(2, level.Actor.Rewards.Count);
        Assert.All(level.Actor.Rewards, r => Assert.False(r.ActiveSelf));
        Assert.All(level.Actor.Fakes, f => Assert.True(f.ActiveSelf));
        // The list still holds its references, so Assert.Null would not do; the comparison with ==
        // is what reports a destroyed object as null.
        Assert.All(old, o => Assert.True(o == null));
        // Two copies and two fakes; a higher number would mean that old objects stayed under the
        // parent.
        Assert.Equal(4, level.Actor.Parent!.Transform.ChildCount);
    }

    [Fact]
    public void Event_widgets_are_shown_then_hidden_before_the_caption_appears()
    {
        using var level = new ShowingPopup(_folder, _device, 1, appearDelay: 0f, withWidgets: true);
        level.Run.Host.RunUntil(() => level.Popup.IsWaitingForTap, 600);

        // The whole journal is compared, so a missing, repeated or swapped step fails, not just a
        // late caption.
        Assert.Equal(["show before caption", "show done", "hide before caption", "hide done"], level.Widgets!.Journal);
    }

    /// <summary>
    /// Works out the expected place independently of the layout's positioning: the angle in degrees
    /// becomes a point on the circle, so 90 gives (0, Radius), straight above the centre.
    /// </summary>
    private static Vector2 PlaceOf(RadialLayout arc, int index, int count)
    {
        var radians = arc.AngleOf(index, count) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * arc.Radius;
    }

    /// <summary>
    /// Allows a distance below 0.01, since sines and cosines in floats seldom give exact values.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");

    /// <summary>The popup shown by hand over the first main level with a main reward of a set base count.</summary>
    private sealed class ShowingPopup : IDisposable
    {
        /// <summary>
        /// Without shownAmount the text shows the base count. The constructor returns only once the
        /// popup is shown, so Popup and Actor are set for the test, though the copies may still be
        /// appearing.
        /// </summary>
        public ShowingPopup(string folder, FakeDeviceClock device, int baseCount, float appearDelay, int? shownAmount = null, bool withWidgets = false)
        {
            Run = new SharedScenesRun(folder, device);
            var container = Run.LoadLevel().Container;
            Sequence = new SceneObject(nameof(BaseCountRewardSequence)).AddComponent<BaseCountRewardSequence>();
            Sequence.BaseCount = baseCount;
            var popups = container.Resolve<PopupSystem>();
            var hammer = Run.Host.World.Assets.Load<CountedItem>(BoosterViewTemplates.HammerItemPath);
            var args = new MissionCompletePopup.Args
            {
                MainRewardType = hammer,
                MainRewardsAmountReceived = shownAmount ?? baseCount,
                CoinsAmountReceived = 10,
                RewardSequence = Sequence,
            };

            // Set up as the scene loads, before its first showing starts the presentation.
            popups.PopupLoaded += popup =>
            {
                // The event is raised for other popups too, and those are left as they are.
                if (popup is not MissionCompletePopup win)
                {
                    return;
                }

                ((MainRewardStateActor)win.MainRewardActor!).AppearDelay = appearDelay;
                if (withWidgets)
                {
                    Widgets = win.SceneObject.AddComponent<RecordingWidgetsPresenter>();
                    Widgets.Popup = win;
                    win.WidgetsPresenter = Widgets;
                }
            };

            popups.Show(new SceneReference(MissionCompletePopupScene.Path), args, null);
            Run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 120);
            Popup = (MissionCompletePopup)popups.CurrentPopup!;
            Actor = (MainRewardStateActor)Popup.MainRewardActor!;
        }

        public SharedScenesRun Run { get; }

        public BaseCountRewardSequence Sequence { get; }

        public MissionCompletePopup Popup { get; }

        public MainRewardStateActor Actor { get; }

        /// <summary>
        /// Null unless the popup was asked for with widgets; set while the scene loads.
        /// </summary>
        public RecordingWidgetsPresenter? Widgets { get; private set; }

        /// <summary>
        /// Ends the run before the test class deletes the folder, as a using variable is disposed
        /// when the test method returns.
        /// </summary>
        public void Dispose() => Run.Dispose();
    }
}
