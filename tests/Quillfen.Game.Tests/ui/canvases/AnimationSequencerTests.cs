/*
 * Plays queued clips through an AnimationSequencer on a skeleton graphic and checks when they
 * start, repeat and end. The constructor builds one character from the inline skeleton JSON and
 * hooks the graphic's animation state, so starts, completions and clip events land as strings in
 * one shared log, in the order they happen. The tests queue clips by name with a play count, let
 * the host run, and then read the sequencer's state or count log entries.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Ui.Canvases;

namespace Quillfen.Game.Tests.Ui.Canvases;

public sealed class AnimationSequencerTests : IDisposable
{
    /// <summary>
    /// Only "talk" carries events, and both lie inside its one second, so it can repeat from 0.25
    /// to 0.75. "nod" and "wave" have none and repeat whole. No clip is named "dance", which the
    /// missing-animation test depends on.
    /// </summary>
    private const string Json = """
    {
      "atlas": { "regions": [ { "name": "dot", "width": 4, "height": 4 } ] },
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "dot" } ],
      "skins": [ { "name": "default", "attachments": [ { "slot": "body", "name": "dot", "region": "dot", "width": 1, "height": 1 } ] } ],
      "animations": [
        { "name": "talk", "duration": 1, "events": [ { "time": 0.25, "name": "loop_in" }, { "time": 0.75, "name": "loop_out" } ] },
        { "name": "nod", "duration": 0.5 },
        { "name": "wave", "duration": 0.5 }
      ]
    }
    """;

    private readonly ScopeFixture _scope = new();
    private readonly SkeletonGraphic _graphic;
    private readonly AnimationSequencer _sequencer;
    private readonly List<string> _log = new();

    public AnimationSequencerTests()
    {
        _scope.Load();
        var obj = new SceneObject(_scope.World, "Character");
        // The object stays inactive until the skeleton data is assigned and the sequencer added,
        // so activation finds everything in place. The log hooks come after activation because
        // they need a non-null AnimationState.
        obj.SetActive(false);
        obj.AddComponent<UiRect>();
        _graphic = obj.AddComponent<SkeletonGraphic>();
        _graphic.SkeletonData = SkeletonJson.Read(Json, "test/sequence.skel.json");
        _sequencer = obj.AddComponent<AnimationSequencer>();
        obj.SetActive(true);
        _graphic.AnimationState!.Start += e => _log.Add("start " + e.Clip.Name);
        _graphic.AnimationState.Complete += e => _log.Add("complete " + e.Clip.Name);
        // Events are logged by bare name, while starts and completions carry a prefix, so counting
        // "loop_in" cannot pick up either of those.
        _graphic.AnimationState.Event += (e, ev) => _log.Add(ev.Name);
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_looping_animation_plays_until_cancelled_and_the_next_then_plays_its_count()
    {
        // A count of 0 means no end: "nod" has completed at least twice after the steps and is
        // still current, although "wave" is waiting behind it.
        _sequencer.AddAnimation("nod", 0);
        _sequencer.AddAnimation("wave", 2);
        _scope.Host.Step(100);
        Assert.Equal("nod", _sequencer.CurrentAnimationName);
        Assert.True(_log.Count(l => l == "complete nod") >= 2);

        _sequencer.CancelCurrent();
        _scope.Host.RunUntil(() => !_sequencer.IsPlaying, 120);

        Assert.Equal(2, _log.Count(l => l == "complete wave"));
        Assert.Equal(0, _sequencer.QueuedCount);
    }

    [Fact]
    public void With_loop_events_three_plays_repeat_the_loop_and_only_the_last_runs_past_loop_out()
    {
        _sequencer.AddAnimation("talk", 3);
        _scope.Host.RunUntil(() => !_sequencer.IsPlaying, 300);

        // The first play runs from 0 to 0.75, the second from 0.25 to 0.75 and the third from 0.25
        // to 1. That passes "loop_out" three times, but reaches the end of the clip once.
        Assert.Equal(3, _log.Count(l => l == "loop_out"));
        Assert.Equal(1, _log.Count(l => l == "loop_in"));
        Assert.Equal(1, _log.Count(l => l == "complete talk"));

        // "loop_in" passed once: the second and third plays begin at it.
        Assert.Equal(3, _log.Count(l => l.StartsWith("start talk", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_animation_is_reported_and_the_next_one_plays()
    {
        _sequencer.AddAnimation("dance", 1);
        _sequencer.AddAnimation("nod", 1);
        _scope.Host.RunUntil(() => !_sequencer.IsPlaying, 120);

        Assert.Contains(_scope.Logs, l => l.Message == "Sequence animation 'dance' is not found.");
        Assert.Equal(1, _log.Count(l => l == "complete nod"));
    }

    [Fact]
    public void A_disabled_sequencer_queues_without_playing_and_disabling_drops_the_queue()
    {
        _sequencer.Enabled = false;
        _sequencer.AddAnimation("nod", 1);
        _scope.Host.Step(5);
        Assert.False(_sequencer.IsPlaying);

        // Enabling starts the clip queued earlier at once, with no step in between. "wave" then
        // waits behind "nod", so the disable below has both a playing clip and a queued one to
        // drop.
        _sequencer.Enabled = true;
        Assert.True(_sequencer.IsPlaying);
        _sequencer.AddAnimation("wave", 1);
        _sequencer.Enabled = false;

        Assert.Equal(0, _sequencer.QueuedCount);
        Assert.False(_sequencer.IsPlaying);
    }
}
