/*
 * Exercises TryCancelGesture, which passes a gesture's active touches to the gesture of another
 * object. Two tap gestures overlap at one spot; Frame feeds in one finger's phase and steps the
 * world, and the tests then read both gestures' ActivePointers, the shared list of taps and the
 * exclusive target of the layers.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>A placeholder's tap gesture above a map whose gesture takes presses anywhere; without a camera screen pixels are world units.</summary>
public sealed class GestureExtensionsTests : IDisposable
{
    private static readonly Vector2 Spot = new(100f, 100f);

    private readonly FlowWorld _world = new();
    private readonly TapGesture _map;
    private readonly TapGesture _placeholder;
    private readonly List<string> _taps = new();

    public GestureExtensionsTests()
    {
        _map = new SceneObject(_world.World, "map").AddComponent<TapGesture>();
        _map.HitArea = null;
        var placeholder = new SceneObject(_world.World, "placeholder");
        placeholder.Transform.Position = Spot;
        _placeholder = placeholder.AddComponent<TapGesture>();
        // The area is relative to the object's position, so it reaches from 50 to 150 on both axes
        // in the world.
        _placeholder.HitArea = new Rect(-50f, -50f, 100f, 100f);
        _map.Tapped += _ => _taps.Add("map");
        _placeholder.Tapped += _ => _taps.Add("placeholder");
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private LayerManager Layers => _world.World.Gestures.Layers;

    /// <summary>
    /// The touch id is 0 in every call, so successive calls describe one finger going down, moving
    /// and lifting.
    /// </summary>
    private void Frame(TouchPhase phase, Vector2 at)
    {
        _world.World.Input.BeginFrame();
        _world.World.Input.AddTouch(new Touch(0, at, phase));
        _world.Step(0.1);
    }

    [Fact]
    public void A_tap_that_fails_hands_its_touch_to_the_exclusive_target_which_then_keeps_the_finger()
    {
        _placeholder.StateChanged += gesture =>
        {
            if (gesture.State == GestureState.Failed)
            {
                gesture.TryCancelGesture(_map.Transform);
            }
        };
        Frame(TouchPhase.Began, Spot);
        Assert.Single(_placeholder.ActivePointers);

        Frame(TouchPhase.Moved, Spot + new Vector2(30f, 0f));

        Assert.Empty(_placeholder.ActivePointers);
        var handedOver = Assert.Single(_map.ActivePointers);
        // The map gets the touch as a press at the place of the handover, (130, 100), not where
        // the finger first went down. Lifting there therefore counts as a tap on the map.
        Assert.Equal(Spot + new Vector2(30f, 0f), handedOver.PressPosition);
        Assert.False(Layers.HasExclusive);

        Frame(TouchPhase.Ended, Spot + new Vector2(30f, 0f));
        Assert.Equal(new[] { "map" }, _taps);
    }

    [Fact]
    public void Nothing_is_handed_over_while_another_object_holds_the_exclusivity()
    {
        Frame(TouchPhase.Began, Spot);
        var pointer = _placeholder.ActivePointers.Single();
        var popup = new SceneObject(_world.World, "popup").Transform;
        // The exclusivity is taken between press and cancel. The call must then change nothing:
        // the same pointer stays with the placeholder and the popup stays exclusive.
        Layers.SetExclusive(popup);

        _placeholder.TryCancelGesture(_map.Transform);

        Assert.Same(pointer, _placeholder.ActivePointers.Single());
        Assert.Empty(_map.ActivePointers);
        Assert.Same(popup, Layers.ExclusiveTarget);
    }
}
