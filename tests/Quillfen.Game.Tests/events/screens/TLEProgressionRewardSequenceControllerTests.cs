/*
 * Tests the controller that gives a reward cell away: it pings, flies to a finish point and is
 * consumed, while a controls context of its own blocks the other controls. The constructor sets up
 * a scene with a widget, a registered coin anchor and a mode that unlocks one control, and Cell
 * builds a cell animated by clips or by a skeleton. Play starts the presentation, and Watch notes
 * each frame as a phase and the name of the active controls context. With round durations and 0.1
 * s frames, the expected frames can be counted by hand.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>
/// A reward cell on a widget, with a ping of 0.3 s, a flight of 0.5 s to a coin anchor at (10, 0) and a consumption of
/// 0.2 s, played on frames of 0.1 s while a game control is unlocked by the scene's mode.
/// </summary>
public sealed class TLEProgressionRewardSequenceControllerTests : IDisposable
{
    /// <summary>
    /// The animations last as long as the clips built in Cell, 0.3 s and 0.2 s, so both kinds of
    /// cell go through the same phases.
    /// </summary>
    private const string SkeletonJson = """
    {
      "atlas": { "regions": [ { "name": "dot", "width": 4, "height": 4 } ] },
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "dot" } ],
      "skins": [ { "name": "default", "attachments": [ { "slot": "body", "name": "dot", "region": "dot", "width": 1, "height": 1 } ] } ],
      "animations": [ { "name": "ping", "duration": 0.3 }, { "name": "consume", "duration": 0.2 } ]
    }
    """;

    private readonly GameTestHost _host = new(frameSeconds: 0.1);
    private readonly TransformLookupId _coins = DataAsset.Create<TransformLookupId>("Coins");
    private readonly GameControl _swap = GameControl.Create("Swap");
    private TestContext _context = null!;
    private GameControlsSystem _controls = null!;
    private SceneObject _widget = null!;
    private SceneObject _anchor = null!;

    public TLEProgressionRewardSequenceControllerTests()
    {
        _host.LoadScene("Cells", _ =>
        {
            // The context is composed before the components are added, since these bindings are
            // how the components find each other.
            _context = TestContext.Compose(c =>
            {
                c.BindSceneComponent<TransformLookupSystem>();
                c.BindSceneComponent<TransformLookupContextRegistrator>();
                c.BindSceneComponent<GameControlsSystem>();
            });
            var services = new SceneObject("Services");
            services.AddComponent<TransformLookupSystem>();
            services.AddComponent<TransformLookupContextRegistrator>();
            _controls = services.AddComponent<GameControlsSystem>();
            _anchor = new SceneObject("CoinAnchor");
            _anchor.Transform.Position = new Vector2(10f, 0f);
            _anchor.AddComponent<TransformLookupRegistrator>().Id = _coins;
            _widget = new SceneObject("Widget");
            // With the local offset of (1, 0) that Cell gives, a cell stands at (-3, 2) in the
            // world, well away from the anchor at (10, 0).
            _widget.Transform.Position = new Vector2(-4f, 2f);
        });
        // With the control unlocked by the mode, a Locked state can only come from the
        // controller's own context, and its release shows as Unlocked again.
        _controls.EnableMode(GameControlsMode.Create("Level", (_swap, GameControl.State.Unlocked)));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Instantiator Instantiator => _context.Container.Resolve<Instantiator>();

    private TLEProgressionRewardSequenceController Cell(bool skeleton = false, bool withHint = true)
    {
        var template = SceneObject.CreateTemplate(_host.World, "Cell");
        if (skeleton)
        {
            template.AddComponent<SkeletonRenderer>();
        }
        else
        {
            // The clips are added under the same names that PingAnimation and ConsumeAnimation are
            // set to below; the controller finds them by name.
            var clips = template.AddComponent<ClipAnimation>();
            clips.AddClip(Clip("ping", 0.3f, 1f, 1.2f), "ping");
            clips.AddClip(Clip("consume", 0.2f, 1f, 0f), "consume");
        }

        var leg = template.AddComponent<LinearMovementController>();
        // The flight is a single leg of 0.5 s, which makes five frames.
        leg.Time = 0.5f;
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        var controller = template.AddComponent<TLEProgressionRewardSequenceController>();
        controller.PingAnimation = "ping";
        controller.ConsumeAnimation = "consume";
        controller.MovementSequence = sequence;
        controller.FinishTransformId = _coins;
        if (withHint)
        {
            controller.Hint = new SceneObject("Hint", template.Transform);
        }

        controller.ReceivedMark = new SceneObject("Tick", template.Transform);
        controller.ReceivedMark.SetActive(false);
        // The copy is made under the widget and is not disposed automatically, so a test can still
        // look at it after the presentation.
        var copy = Instantiator.Instantiate(controller, _widget, instantiateInWorldSpace: false, isAutoDisposable: false);
        copy.Transform.LocalPosition = new Vector2(1f, 0f);

        // Data given in code is not copied with the template.
        if (copy.GetComponent<SkeletonRenderer>() is { } renderer)
        {
            renderer.SkeletonData = Quillfen.Engine.Skeletons.SkeletonJson.Read(SkeletonJson, "test/cell.skel.json");
            renderer.Initialize(overwrite: true);
        }

        return copy;
    }

    private static AnimationClip Clip(string name, float length, float from, float to)
    {
        var clip = AnimationClip.Create(name, length);
        // Both keys get the slope of the line between them, which makes the curve straight.
        // Consume goes from 1 to 0 in 0.2 s, a slope of -5, and ends at scale 0.
        var slope = (to - from) / length;
        clip.Scale = new AnimationCurve(
            new Keyframe(0f, from, slope, slope, 0f, 0f, WeightedMode.None),
            new Keyframe(length, to, slope, slope, 0f, 0f, WeightedMode.None));
        return clip;
    }

    /// <summary>Starts the presentation on a routine of the cell's own; the flag tells when it has ended.</summary>
    private static Func<bool> Play(TLEProgressionRewardSequenceController cell)
    {
        var done = false;
        cell.StartRoutine(Run());
        // The caller gets a function and not the value, because the flag changes only in later
        // frames.
        return () => done;

        IEnumerator Run()
        {
            yield return cell.Present();
            done = true;
        }
    }

    /// <summary>Steps until the presentation ends and writes down, frame by frame, what one sees.</summary>
    private List<string> Watch(TLEProgressionRewardSequenceController cell, Func<bool> done)
    {
        var frames = new List<string>();
        _host.RunUntil(() =>
        {
            // The frame is written down before the end is asked for, so the frame in which the
            // presentation is found to be over is in the list too.
            frames.Add(Describe(cell));
            return done();
        }, 30);
        return frames;
    }

    private string Describe(TLEProgressionRewardSequenceController cell)
    {
        var sequence = cell.GetComponent<MovementSequence>()!;
        // Moving is asked first, so "at finish" means the flight is over and the cell stands
        // exactly on the anchor. Any other resting place counts as "in place".
        var phase = sequence.IsMoving() ? "moving" : cell.Transform.Position == new Vector2(10f, 0f) ? "at finish" : "in place";
        return phase + " " + _controls.ActiveContext.Name;
    }

    [Fact]
    public void A_cell_pings_then_flies_to_the_finish_then_is_consumed_with_the_other_controls_blocked_throughout()
    {
        var cell = Cell();
        var clips = cell.GetComponent<ClipAnimation>()!;
        var done = Play(cell);

        // No frame has been stepped yet: locking the controls, hiding the hint, showing the mark
        // and starting the ping all happen in the presentation's first run.
        Assert.Equal(GameControl.State.Locked, _controls.GetControlState(_swap));
        Assert.False(cell.Hint!.ActiveSelf);
        Assert.True(cell.ReceivedMark!.ActiveSelf);
        Assert.True(clips["ping"]!.IsPlaying);
        var frames = Watch(cell, done);

        var context = TLEProgressionRewardSequenceController.ContextName;
        Assert.StartsWith("in place " + context, frames[0], StringComparison.Ordinal);
        Assert.Contains("moving " + context, frames);
        // Three frames of ping (0.3 s), five of flight (0.5 s) and two of consumption (0.2 s) are
        // seen under the controller's context. The eleventh is the end, with the context already
        // released.
        Assert.Equal(
            ["in place " + context, "in place " + context, "in place " + context, "moving " + context, "moving " + context, "moving " + context, "moving " + context, "moving " + context, "at finish " + context, "at finish " + context, "at finish Default"],
            frames);
        Assert.Equal(0f, cell.Transform.LocalScale.X, 3);
        // The animation component is switched off at the end, so it no longer writes to the scale,
        // which stays at 0.
        Assert.False(clips.Enabled);
        Assert.Equal("Default", _controls.ActiveContext.Name);
        Assert.Equal(GameControl.State.Unlocked, _controls.GetControlState(_swap));
        Assert.True(cell.SceneObject != null, "The cell is its owner's to dispose.");
    }

    [Fact]
    public void A_skeleton_cell_plays_both_animations_once_on_track_0_and_its_skeleton_stops_at_the_end()
    {
        // Built without a hint, so this test also covers a controller whose Hint is null.
        var cell = Cell(skeleton: true, withHint: false);
        var skeleton = cell.GetComponent<SkeletonRenderer>()!;
        var done = Play(cell);

        Assert.Equal("ping", skeleton.AnimationState!.GetCurrent(0)!.Clip.Name);
        var frames = Watch(cell, done);

        Assert.Equal("consume", skeleton.AnimationState!.GetCurrent(0)?.Clip.Name);
        Assert.False(skeleton.Enabled);
        Assert.Equal("Default", _controls.ActiveContext.Name);
        // The last word, the name of the controls context, is cut off, leaving the phase alone.
        Assert.Equal(["in place", "in place", "in place", "moving"], frames.Take(4).Select(f => f[..f.LastIndexOf(' ')]));
        // Two frames of consumption and the one in which the end is seen.
        Assert.Equal(["at finish", "at finish", "at finish"], frames.TakeLast(3).Select(f => f[..f.LastIndexOf(' ')]));
    }

    [Fact]
    public void Disconnect_moves_the_cell_under_the_finish_point_where_it_is_seen_still_in_place()
    {
        var cell = Cell();
        var seen = cell.Transform.Position;

        cell.Disconnect();
        // Switching the old parent off proves the move: a cell still under the widget would go
        // inactive with it.
        _widget.SetActive(false);

        Assert.Same(_anchor.Transform, cell.Transform.Parent);
        // The world position is kept although the parent changes: seen at (-3, 2), the cell gets
        // an offset of (-13, 2) from the anchor.
        Assert.Equal(seen, cell.Transform.Position);
        Assert.True(cell.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_registered_finish_point_the_cell_stays_and_is_consumed_where_it_stands()
    {
        var cell = Cell();
        // An inactive anchor is no longer registered, so the lookup of the finish point finds
        // nothing.
        _anchor.SetActive(false);

        cell.Disconnect();
        _host.RunUntil(Play(cell), 30);

        Assert.Same(_widget.Transform, cell.Transform.Parent);
        // The widget's (-4, 2) plus the cell's offset (1, 0): neither Disconnect nor the
        // presentation has moved it.
        Assert.Equal(new Vector2(-3f, 2f), cell.Transform.Position);
        Assert.Equal(0f, cell.Transform.LocalScale.X, 3);
        Assert.Equal("Default", _controls.ActiveContext.Name);
        _host.AssertLogged(LogType.Warning, "[TLEProgressionRewardSequenceController] No transform is registered for Coins");
    }

    [Fact]
    public void A_presentation_stopped_midway_releases_the_controls()
    {
        var cell = Cell();
        var routine = cell.StartRoutine(cell.Present());
        // Five frames are 0.5 s, past the ping of 0.3 s and before the flight ends at 0.8 s.
        _host.Step(5);
        Assert.Equal(TLEProgressionRewardSequenceController.ContextName, _controls.ActiveContext.Name);

        cell.StopRoutine(routine);

        // Checked without another frame, so the release has to happen while the routine is being
        // stopped. Without it the other controls would stay locked.
        Assert.Equal("Default", _controls.ActiveContext.Name);
        Assert.Equal(GameControl.State.Unlocked, _controls.GetControlState(_swap));
    }
}
