/*
 * Checks which touches make TriggerAnimatorOnTapGesture set a trigger on an animator. The scene
 * has a tap area and, apart from it, a container with the animator on a child object. The test
 * sends a long press, a tap, and a tap with the component disabled, and reads the trigger after
 * each.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Gestures;
using Quillfen.Location.Decorations;
using static Quillfen.Game.Tests.Location.Decorations.DecorationPresentersWorld;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>A tap on a decoration's object fires a trigger on the animator found below its container.</summary>
public sealed class TriggerAnimatorOnTapGestureTests : IDisposable
{
    private static readonly Vector2 s_finger = new(100f, 100f);

    private readonly DecorationPresentersWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_tap_fires_the_trigger_a_long_press_does_not_and_a_disabled_component_hears_nothing()
    {
        TriggerAnimatorOnTapGesture wiggle = null!;
        Animator animator = null!;
        var wood = Skin("BenchWood");
        _world.Load([("Bench", Decoration.Create("Bench", [wood], wood, isSkinShared: false))], p =>
        {
            var container = new SceneObject("Wiggle", p.Transform);
            // The animator sits on a child, so the component has to search below the container it
            // is given.
            animator = new SceneObject("Look", container.Transform).AddComponent<Animator>();
            var controller = new AnimatorController("Wiggle");
            controller.Parameters.Add(new AnimatorParameter("Ping", AnimatorParameterKind.Trigger));
            animator.Controller = controller;
            var tapped = new SceneObject("TapArea", p.Transform);
            tapped.AddComponent<TapGesture>().HitArea = null;
            wiggle = tapped.AddComponent<TriggerAnimatorOnTapGesture>();
            wiggle.AnimatorContainer = container;
            wiggle.TriggerName = "Ping";
        });

        _world.Press(s_finger);
        // Held for 0.8 s, the touch no longer counts as a tap when it is lifted.
        _world.Hold(s_finger, 0.8f);
        _world.Lift(s_finger);
        Assert.False(animator.GetBool("Ping"));

        _world.Press(s_finger);
        _world.Lift(s_finger);
        // GetBool reads the trigger's raw value, which is still set here because the controller
        // has no transition to use it up.
        Assert.True(animator.GetBool("Ping"));

        // Clears what the tap left behind; otherwise the last check would see the old value and
        // not the effect of the disabled component.
        animator.ResetTrigger("Ping");
        wiggle.Enabled = false;
        _world.Press(s_finger);
        _world.Lift(s_finger);
        Assert.False(animator.GetBool("Ping"));
    }
}
