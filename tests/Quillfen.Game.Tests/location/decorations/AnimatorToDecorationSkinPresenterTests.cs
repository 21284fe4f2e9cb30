/*
 * Covers the relay between a skin's presenter and an animator on a child object. One test calls
 * the presenter, reads the animator's parameters, then destroys the relay and calls again to see
 * that nothing more arrives. No frame is stepped, so the parameters are read as the calls leave
 * them.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Decorations;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>A skin's look below its presenter: the skin's appear trigger and preview bool reach the look's animator.</summary>
public sealed class AnimatorToDecorationSkinPresenterTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_presenters_trigger_and_bool_reach_the_animator_until_the_relay_is_destroyed()
    {
        var skin = new SceneObject(_host.World, "BenchWood");
        var presenter = skin.AddComponent<DecorationSkinPresenter>();
        // These names must equal the controller's parameter names below, since the presenter's
        // calls reach the animator by name.
        presenter.AppearTriggerName = "Appear";
        presenter.PreviewActiveParameterName = "Preview";
        var look = new SceneObject("Look", skin.Transform);
        var animator = look.AddComponent<Animator>();
        var controller = new AnimatorController("Bench");
        controller.Parameters.Add(new AnimatorParameter("Appear", AnimatorParameterKind.Trigger));
        controller.Parameters.Add(new AnimatorParameter("Preview", AnimatorParameterKind.Bool));
        animator.Controller = controller;
        var relay = look.AddComponent<AnimatorToDecorationSkinPresenter>();

        presenter.Appear();
        presenter.SetCustomizationModeActive(true);
        Assert.True(animator.GetBool("Appear"));
        Assert.True(animator.GetBool("Preview"));

        EngineObject.DestroyImmediate(relay);
        // The trigger is still set from the first call and has to be cleared, or the check below
        // would read the old value. Preview stays true because the later false no longer arrives.
        animator.ResetTrigger("Appear");
        presenter.Appear();
        presenter.SetCustomizationModeActive(false);
        Assert.False(animator.GetBool("Appear"));
        Assert.True(animator.GetBool("Preview"));
    }
}
