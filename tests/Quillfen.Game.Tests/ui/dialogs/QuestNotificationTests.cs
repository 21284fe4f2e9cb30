/*
 * Checks that a quest notification and its panel call back in every state tested, since a dialog
 * waits for them before it goes on. Each test adds its component below the core scene of a
 * PopupWorld; only the last one gives it animations and steps the host, while the others need
 * their answer within the call.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Ui.Dialogs;

/// <summary>The notifications of a phrase's quests: shown, hidden together, and never left waiting.</summary>
public sealed class QuestNotificationTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_notification_hidden_before_it_was_shown_calls_back_at_once_and_never_pops_in_later()
    {
        var notification = _world.AddBelowCore<QuestNotification>("Notification");
        notification.Initialize(new SceneObject("Quest").AddComponent<Quest>());
        var calls = new List<string>();

        // Hiding first settles the state for good: the later Show still calls back, so its caller
        // is not left waiting, but the object stays inactive. No step is run, so both calls have
        // to answer at once.
        notification.Hide(() => calls.Add("hidden"));
        notification.Show(() => calls.Add("shown"));

        Assert.Equal(new[] { "hidden", "shown" }, calls);
        Assert.False(notification.SceneObject.ActiveSelf);
        Assert.False(notification.IsShown);
    }

    [Fact]
    public void Hiding_an_empty_panel_does_not_wait()
    {
        var panel = _world.AddBelowCore<QuestNotificationPanel>("Panel");
        var instruction = panel.Hide();
        Assert.False(instruction.KeepWaiting);
    }

    [Fact]
    public void A_shown_notification_calls_back_when_its_hide_animation_ends()
    {
        var notification = _world.AddBelowCore<QuestNotification>("Notification");
        notification.SceneObject.AddComponent<ClipAnimation>();
        var animation = notification.SceneObject.AddComponent<SimpleAnimation>();
        // The scale goes from 0 to 1 in a tenth of a second, and back for Hide. That is long
        // enough for the end of a clip to be told apart from the call that started it.
        animation.AnimationClips.Add(SimpleAnimationType.Show, Quillfen.Composition.OverlayDrawing.ScaleClip("Show", (0f, 0f), (0.1f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, Quillfen.Composition.OverlayDrawing.ScaleClip("Hide", (0f, 1f), (0.1f, 0f)));
        // Called once the animation and both of its clips are in place.
        notification.Init();
        notification.Initialize(new SceneObject("Quest").AddComponent<Quest>());
        var calls = new List<string>();
        notification.Show(() => calls.Add("shown"));
        _world.Host.RunUntil(() => calls.Count == 1, 60);

        notification.Hide(() => calls.Add("hidden"));
        // Still one call right after Hide: the second has to wait for the clip to end.
        Assert.Single(calls);
        _world.Host.RunUntil(() => calls.Count == 2, 60);
        Assert.Equal(new[] { "shown", "hidden" }, calls);
    }
}
