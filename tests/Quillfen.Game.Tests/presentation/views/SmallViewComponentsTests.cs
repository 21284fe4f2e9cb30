/*
 * Steps small view components through frames and checks what they leave on their scene objects.
 * Most tests share a world on a manual clock, where time moves through Step alone; the popup test
 * builds its own run and steps that host. Where a setting or dependency must be there before a
 * component wakes, the object is switched off, set up and switched on again.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Timing;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups.Global;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Presentation.Views;

namespace Quillfen.Game.Tests.Presentation.Views;

/// <summary>One-job view components on a bare world of sixty frames a second.</summary>
public sealed class SmallViewComponentsTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new();
    private readonly ManualClock _clock = new();
    private readonly SceneObject _canvas;

    public SmallViewComponentsTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Time.Clock = _clock;
        _canvas = new SceneObject(_world, "Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(5, new[] { 0f, 5f, 10f })]
    [InlineData(90, new[] { 0f, 90f, 180f })]
    public void Random_texts_change_an_interval_apart_without_repeating_and_the_last_stays(int seconds, float[] changes)
    {
        var text = new SceneObject("Tip", _canvas.Transform);
        text.SetActive(false);
        var label = text.AddComponent<UiText>();
        var presenter = text.AddComponent<RandomTextPresenter>();
        presenter.UpdateInterval = TimeSpan.FromSeconds(seconds);
        presenter.Items = [new("tip.a"), new("tip.b", 3f), new("tip.c", 0.5f)];
        text.SetActive(true);

        var shown = new List<(float At, string Text)>();
        // Runs one second past the third interval: with 5 seconds it goes on to 16, so a fourth
        // change at 15 would be recorded and fail the count.
        for (var t = 0f; t < (3 * seconds) + 1f; t += Frame)
        {
            Step();
            if (shown.Count == 0 || shown[^1].Text != label.Text)
            {
                shown.Add((t, label.Text));
            }
        }

        Assert.Equal(3, shown.Count);
        // The order is random, so the texts are sorted first; three records holding three
        // different keys rule out a repeat.
        Assert.Equal(["tip.a", "tip.b", "tip.c"], shown.Select(s => s.Text).Order());
        // The tolerance of 0.05 seconds is three frames, room for the rounding that builds up as t
        // is summed.
        Assert.All(shown.Zip(changes), pair => Assert.InRange(pair.First.At, pair.Second - 0.05f, pair.Second + 0.05f));
    }

    [Fact]
    public void The_height_follower_keeps_its_x_and_stands_its_offset_above_the_followed_element()
    {
        var followed = new SceneObject("Followed", _canvas.Transform).AddComponent<UiRect>();
        var follower = new SceneObject("Follower", _canvas.Transform).AddComponent<UiRect>();
        follower.AnchoredPosition = new Vector2(7f, 0f);
        var height = follower.SceneObject.AddComponent<TransformHeightFollower>();
        (height.FollowTo, height.Offset) = (followed, 20f);

        // The followed x of -50 must not carry over: the follower keeps 7 and gets 100 + 20 = 120
        // as its height.
        followed.AnchoredPosition = new Vector2(-50f, 100f);
        Step();

        Assert.Equal(new Vector2(7f, 120f), follower.AnchoredPosition);
    }

    [Theory]
    [InlineData(SelfDeactivator.InvocationCallbackType.Awake, false)]
    [InlineData(SelfDeactivator.InvocationCallbackType.Start, true)]
    public void A_self_deactivator_switches_its_object_off_when_created_or_at_its_first_frame(SelfDeactivator.InvocationCallbackType type, bool activeBeforeTheFrame)
    {
        var holder = new SceneObject("Holder", _canvas.Transform);
        holder.SetActive(false);
        // Set before activation because the Awake case acts inside SetActive(true), before a frame
        // has run.
        holder.AddComponent<SelfDeactivator>().Type = type;
        holder.SetActive(true);
        Assert.Equal(activeBeforeTheFrame, holder.ActiveSelf);

        Step();
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void An_object_marked_to_go_with_its_popup_is_given_back_once_the_popup_has_hidden()
    {
        using var run = new GeneralPopupsRun();
        var popup = run.Show<InformationPopup>(LoaderPopupScenes.Information, new InformationPopup.Args { TitleKey = "title" });
        var container = new DependencyContainer([run.Run.Global.Container]);
        // Binds this popup for the marked object, so its removal is tied to this popup's hiding.
        container.AddBinding(typeof(Popup), new InstanceBinding(popup, null));
        var marked = new SceneObject("Marked", popup.Transform);
        marked.SetActive(false);
        marked.AddComponent<GameObjectDestroyOnPopupHidden>().InjectDependencies(container);
        marked.SetActive(true);

        // Two frames with the popup still shown prove that the object is not destroyed merely by
        // running.
        run.Run.Host.Step(2);
        Assert.False(marked.IsDestroyed);
        run.Popups.Hide(popup, null);
        run.RunUntilHidden(popup);
        run.Run.Host.Step(2);

        Assert.True(marked.IsDestroyed);
    }

    private void Step()
    {
        _world.Input.BeginFrame();
        // The first frame runs at time zero; later ones move the clock before the world steps,
        // which keeps the loop's t level with the world's time.
        if (_world.Time.FrameCount > 0)
        {
            _clock.Advance(Frame);
        }

        _world.Step();
    }
}
