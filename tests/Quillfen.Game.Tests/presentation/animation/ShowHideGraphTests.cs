/*
 * Plays the ShowHide graph from the game's assets on a bare view through one full round, from
 * hidden to idle and back. The triggers "Show" and "Hide" start the two fades and the host's
 * frames of 0.125 seconds carry them on. After each phase the test compares the renderer's alpha,
 * and at the end the order of all states entered and left.
 */
using Quillfen.Engine;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Animation;

public sealed class ShowHideGraphTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.125);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_show_and_hide_graph_of_the_content_fades_a_view_in_breathes_and_fades_it_out_with_one_notice_a_state()
    {
        var graph = _host.World.Assets.Load<AnimatorGraph>("presentation/animators/ShowHide");
        var view = new SceneObject("view");
        var renderer = view.AddComponent<ShapeRenderer>();
        var animator = view.AddComponent<Animator>();
        animator.Controller = graph.Controller;
        var heard = new List<string>();
        animator.StateEntered += (_, info, _) => heard.Add("enter " + Name(info.ShortNameHash));
        animator.StateExited += (_, info, _) => heard.Add("exit " + Name(info.ShortNameHash));

        _host.Step(2);
        Assert.Equal(0f, renderer.Color.A);
        Assert.Equal(0.6f, view.Transform.LocalScale.X, 3);

        animator.SetTrigger("Show");
        // Four frames make half a second, within which "Appearing" has to run out and hand over to
        // "Idle".
        _host.Step(4);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).ShortName);
        Assert.Equal(1f, renderer.Color.A);

        animator.SetTrigger("Hide");
        _host.Step(4);
        Assert.Equal("Hidden", animator.GetCurrentStateInfo(0).ShortName);
        Assert.Equal(0f, renderer.Color.A);
        Assert.Equal(
            new[] { "enter Hidden", "exit Hidden", "enter Appearing", "exit Appearing", "enter Idle", "exit Idle", "enter Disappearing", "exit Disappearing", "enter Hidden" },
            heard);
        _host.AssertNoErrors();
    }

    /// <summary>
    /// A hash can't be turned back into a name, so the known names are hashed and compared. Single
    /// throws when none matches, so a state outside these four fails the test.
    /// </summary>
    private static string Name(int hash) =>
        new[] { "Hidden", "Appearing", "Idle", "Disappearing" }.Single(n => Animator.StringToHash(n) == hash);
}
