/*
 * Tests animator graphs read from JSON, from the file to the moving object. Load writes a clip and
 * a graph into a temporary folder and reads the graph back through DataAssetLoader; Spawn puts its
 * controller on an animator in a stepped world. The tests then set parameters, advance frames of
 * 0.25 seconds and look at the state, the position, the behaviours or the events heard. Broken
 * variants of the same graph must fail while loading.
 */
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Tests.Fixtures;

namespace Quillfen.Engine.Tests.Animation;

public sealed class AnimatorGraphTests : IDisposable
{
    /// <summary>
    /// Health starts at 1 so that the any-state transition to Consuming, which needs 0, stays shut
    /// at first. Selected and Shake have a length and no clip. The load-failure test replaces
    /// pieces of this text literally, so a change of spacing or names here must be repeated in its
    /// rows.
    /// </summary>
    private const string Graph = """
        {
          "_parameters": [
            { "_name": "Health", "_kind": "Int", "_default": 1 },
            { "_name": "Selected", "_kind": "Bool" },
            { "_name": "Hit", "_kind": "Trigger" }
          ],
          "_layers": [
            {
              "_name": "Base",
              "_defaultState": "Idle",
              "_states": [
                { "_name": "Idle", "_clip": "clips/Pulse",
                  "_transitions": [ { "_to": "Selected", "_conditions": [ { "_parameter": "Selected" } ] } ] },
                { "_name": "Selected", "_length": 0.5,
                  "_transitions": [
                    { "_to": "Idle", "_conditions": [ { "_parameter": "Selected", "_mode": "IfNot" } ] },
                    { "_to": "Shake", "_conditions": [ { "_parameter": "Hit" } ] } ] },
                { "_name": "Shake", "_length": 0.5, "_transitions": [ { "_to": "Selected", "_exitTime": 1 } ] },
                { "_name": "Consuming", "_length": 1,
                  "_behaviours": [ "Quillfen.Engine.Tests.Animation.RecordingStateBehaviour" ],
                  "_transitions": [ { "_to": "Idle", "_exitTime": 1, "_conditions": [ { "_parameter": "Health", "_mode": "Greater", "_threshold": 0 } ] } ] }
              ],
              "_anyState": [ { "_to": "Consuming", "_conditions": [ { "_parameter": "Health", "_mode": "Equals", "_threshold": 0 } ] } ]
            }
          ]
        }
        """;

    /// <summary>
    /// A straight line of slope 1, so the X position equals the clip's time: 0.5 seconds in, X is
    /// 0.5. The Pop event sits at that same moment.
    /// </summary>
    private const string Pulse = """
        {
          "_length": 1,
          "IsLooping": true,
          "PositionX": { "_keys": [
            { "Time": 0, "Value": 0, "InTangent": 1, "OutTangent": 1 },
            { "Time": 1, "Value": 1, "InTangent": 1, "OutTangent": 1 } ] },
          "Events": [ { "_time": 0.5, "_functionName": "Pop" } ]
        }
        """;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-graphs-");
    /// <summary>
    /// Four frames make one second, so the half-second states last two frames and Consuming lasts
    /// four.
    /// </summary>
    private readonly SteppedWorld _w = new(frameSeconds: 0.25);

    public void Dispose()
    {
        // The world goes first, then the folder its assets were loaded from.
        _w.Dispose();
        _root.Delete(recursive: true);
    }

    [Fact]
    public void A_graph_from_a_file_moves_by_flags_triggers_exit_times_and_numbers_from_any_state()
    {
        var animator = Spawn(Load());

        Assert.Equal(1, animator.GetInteger("Health"));
        animator.SetBool("Selected", true);
        _w.Frame();
        Assert.Equal("Base.Selected", State(animator));

        // Taking the transition uses the trigger up, which is why Hit reads false right after the
        // frame.
        animator.SetTrigger("Hit");
        _w.Frame();
        Assert.Equal("Base.Shake", State(animator));
        Assert.False(animator.GetBool("Hit"));
        // Two frames are Shake's 0.5 seconds; exit time 1 means its full length, and no condition
        // is needed.
        _w.Frames(2);
        Assert.Equal("Base.Selected", State(animator));

        animator.SetInteger("Health", 0);
        // Two seconds are twice Consuming's length, yet it stays: its way out also asks for Health
        // above 0.
        _w.Frames(8);
        Assert.Equal("Base.Consuming", State(animator));

        // Selected must be cleared as well, or Idle would pass straight on to Selected.
        animator.SetBool("Selected", false);
        animator.SetInteger("Health", 2);
        _w.Frames(4);
        Assert.Equal("Base.Idle", State(animator));
    }

    [Fact]
    public void Behaviours_named_in_the_file_hear_one_entry_and_one_exit_told_by_the_short_name_hash()
    {
        var graph = Load();
        var animator = Spawn(graph);
        // Taken from the loaded controller, where the type name in the file has become an
        // instance; the animator reports to this same object.
        var behaviour = (RecordingStateBehaviour)graph.Controller.Layers[0].FindState("Consuming")!.Behaviours[0];
        var consuming = Animator.StringToHash("Consuming");

        animator.SetInteger("Health", 0);
        // 1.5 seconds with Health at 0 run past Consuming's end while the any-state condition
        // still holds. A state that entered itself again would show up as a second "enter".
        _w.Frames(6);
        animator.SetInteger("Health", 1);
        _w.Frames(4);

        // The hash is that of "Consuming" alone, not of the full path "Base.Consuming".
        Assert.Equal(new[] { ("enter", consuming), ("exit", consuming) }, behaviour.Heard);
        Assert.Equal(consuming, graph.Controller.Layers[0].FindState("Consuming")!.ShortNameHash);
        Assert.NotEqual(consuming, Animator.StringToHash("Consumed"));
    }

    [Fact]
    public void A_state_clip_is_sampled_its_events_fire_once_a_loop_and_scrubbing_samples_without_events()
    {
        var animator = Spawn(Load());
        var receiver = animator.SceneObject.AddComponent<EventCounter>();

        // The clip stands at exactly 0.5, which already counts as reaching the event.
        _w.Frames(2);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 3);
        Assert.Equal(new[] { "Pop" }, receiver.Heard);

        // Five frames are 1.25 seconds, so the loop has wrapped to 0.25 and the second Pop is
        // still ahead; the next frame reaches 0.5 again.
        _w.Frames(3);
        Assert.Equal(0.25f, animator.Transform.LocalPosition.X, 3);
        Assert.Equal(new[] { "Pop" }, receiver.Heard);
        _w.Frame();
        Assert.Equal(new[] { "Pop", "Pop" }, receiver.Heard);

        // Speed 0 keeps the frame from adding time, so X shows the scrubbed 0.75 exactly. The
        // frame is still needed for the clip to be sampled.
        animator.Speed = 0f;
        animator.SetNormalizedTime(0.75f);
        _w.Frame();
        Assert.Equal(0.75f, animator.Transform.LocalPosition.X, 3);
        Assert.Equal(2, receiver.Heard.Count);
    }

    /// <summary>
    /// Each row breaks one link of the valid graph: a transition's target, a condition's parameter,
    /// a mode that does not fit an Int, a behaviour type, the default state. The third value is
    /// part of the expected message.
    /// </summary>
    [Theory]
    [InlineData("\"_to\": \"Selected\", \"_conditions\"", "\"_to\": \"Nowhere\", \"_conditions\"", "a state the layer does not have")]
    [InlineData("{ \"_parameter\": \"Selected\" }", "{ \"_parameter\": \"Mood\" }", "'Mood', which is not a parameter")]
    [InlineData("\"_mode\": \"Greater\"", "\"_mode\": \"If\"", "tests the Int 'Health' with If")]
    [InlineData("RecordingStateBehaviour", "NoSuchBehaviour", "is not a state machine behaviour type")]
    [InlineData("\"_defaultState\": \"Idle\"", "\"_defaultState\": \"Asleep\"", "starts in 'Asleep'")]
    public void A_graph_that_does_not_hold_together_fails_its_load_naming_the_file(string find, string replace, string reason)
    {
        // The load itself must throw; no animator is needed to find the mistake.
        var error = Assert.Throws<DataAssetException>(() => Load(Graph.Replace(find, replace, StringComparison.Ordinal)));

        Assert.Contains("animators/Chip.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The clip is written too, because Idle refers to it by path. Asset paths carry no extension;
    /// Write adds ".json".
    /// </summary>
    private AnimatorGraph Load(string graph = Graph)
    {
        Write("clips/Pulse", Pulse);
        Write("animators/Chip", graph);
        return new DataAssetLoader(_root.FullName).Load<AnimatorGraph>("animators/Chip");
    }

    private Animator Spawn(AnimatorGraph graph)
    {
        var animator = _w.Spawn("chip").AddComponent<Animator>();
        animator.Controller = graph.Controller;
        return animator;
    }

    /// <summary>
    /// Layer name and state name joined by a dot, such as "Base.Idle".
    /// </summary>
    private static string State(Animator animator) => animator.GetCurrentStateInfo(0).FullPath;

    private void Write(string path, string json)
    {
        var file = Path.Combine(_root.FullName, path + ".json");
        // Creates the "clips" or "animators" folder below the root and does nothing if it is
        // already there.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>
    /// Has to sit on the animator's own object to be told of its events; it records the function
    /// names in order.
    /// </summary>
    private sealed class EventCounter : Behaviour, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();

        public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent) => Heard.Add(animationEvent.FunctionName);
    }
}
