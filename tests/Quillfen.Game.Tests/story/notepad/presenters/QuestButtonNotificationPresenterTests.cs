/*
 * Follows the badge on the notepad button while two fresh goals are seen one after the other. The
 * goals live in a NotepadCardsScene, and Badge loads a second scene whose container has the
 * notepad's as its parent, so the presenter counts those same goals. After each commit one frame
 * is stepped before the dot and its text are read.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Notepad;
using Quillfen.Notepad.Presenters;

namespace Quillfen.Game.Tests.Story.Notepad.Presenters;

/// <summary>The badge on the notepad's button counts the goals that wait to be seen.</summary>
public sealed class QuestButtonNotificationPresenterTests : IDisposable
{
    private readonly NotepadCardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_badge_counts_fresh_goals_and_hides_once_the_last_one_has_been_seen()
    {
        var first = _scene.AddGoal("first", 1, NotepadGoalState.PendingView);
        var second = _scene.AddGoal("second", 2, NotepadGoalState.PendingView);
        // An active goal is already seen and must not be counted, so the badge starts at 2 and not
        // at 3.
        _scene.AddGoal("open", 3, NotepadGoalState.Active);
        var (badge, dot, text) = Badge();
        _scene.Host.Step();
        Assert.True(dot.ActiveSelf);
        Assert.Equal("2", text.Text);

        Commit(first);
        _scene.Host.Step();
        Assert.True(dot.ActiveSelf);
        Assert.Equal("1", text.Text);

        Commit(second);
        _scene.Host.Step();
        Assert.False(dot.ActiveSelf);
        Assert.Equal(0, badge.PendingActionsCount);
    }

    /// <summary>
    /// Committing the view hands back a handle, and the goal stops counting as fresh once that
    /// handle is unlocked.
    /// </summary>
    private static void Commit(INotepadGoal goal) => goal.CommitView()!.Unlock();

    private (QuestButtonNotificationPresenter Badge, SceneObject Dot, UiText Text) Badge()
    {
        QuestButtonNotificationPresenter badge = null!;
        SceneObject dot = null!;
        UiText text = null!;
        _scene.Host.LoadScene("Hud", _ =>
        {
            // The container is composed before the badge is added, so the notepad's bindings can
            // be reached when the presenter is injected.
            Quillfen.Testing.TestContext.Compose(parent: _scene.NotepadContainer);
            var button = new SceneObject("NotepadButton");
            dot = new SceneObject("Dot", button.Transform);
            text = dot.AddComponent<UiText>();
            badge = button.AddComponent<QuestButtonNotificationPresenter>();
            badge.Text = text;
            badge.ActivatedObjects = [dot];
        });
        return (badge, dot, text);
    }
}
