/*
 * Plays the keeper's greeting from the location's own content, through the same cheat drawer
 * routine the panel uses. The test first switches off the characters' AI, then starts the routine
 * with the panel open, closes the panel and follows the figure until the routine ends.
 * Preparation, playing and release all happen inside that one routine, so the test never calls
 * PreWarm or CleanUp itself.
 */
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Interaction;

namespace Quillfen.Game.Tests.Location.Interaction;

/// <summary>The keeper's greeting on the location, loaded from its bundle and played from the cheat panel.</summary>
public sealed class KeeperGreetingTests : IDisposable
{
    private readonly InteractionRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Played_from_the_panel_once_it_is_closed_the_keeper_hops_and_looks_round_and_ends_at_rest_with_the_timeline_released()
    {
        var keeper = _run.World.Assets.Load<CharacterData>(DialogDebugPopup.KeeperPath);
        var greeting = _run.System.GetInteractionObjects(keeper)!.Single(o => o.Name == LocationInteractionTemplates.KeeperGreetingName);
        // The panel plays it by hand: the characters' own wandering would take the same timeline and hold the bundle.
        foreach (var character in _run.Container.Resolve<IReadOnlyDictionary<CharacterData, Quillfen.Location.Characters.Character>>().Values)
        {
            character.AI!.Enabled = false;
        }
        var figure = _run.Root.GetComponentsInChildren<LocationFigure>().Single(f => f.CharacterData == keeper);
        var director = greeting.GetComponent<TimelinePlayer>()!;
        var drawer = _run.Root.GetComponentInChildren<InteractionObjectsCheatDrawer>()!;
        var panel = _run.Container.Resolve<BaseCheatPanel>();
        Assert.Equal(LocationInteractionTemplates.KeeperGreetingName, greeting.Name);
        Assert.False(greeting.IsReady);

        panel.Show();
        // With the panel shown the routine only waits: after 30 frames the greeting is neither
        // prepared nor playing.
        var routine = drawer.StartRoutine(drawer.PlayInteraction(greeting, figure))!;
        _run.Host.Step(30);
        Assert.False(greeting.IsReady || greeting.IsPlaying);

        panel.Hide();
        _run.Host.RunUntil(() => greeting.IsPlaying, InteractionRun.MaxFrames);
        var timeline = (TimelineAsset)director.PlayableAsset!;
        Assert.Single(timeline.Outputs);
        Assert.Same(figure.SceneObject, director.GetGenericBinding(timeline.Outputs[0].SourceObject));
        Assert.InRange(director.Duration, 2, 5);

        var highest = 0f;
        var turned = 0f;
        // The end condition doubles as a probe: whenever it is checked it also records the
        // greatest height and turn so far, since both are back at zero by the time the routine is
        // done.
        var frames = _run.Host.RunUntil(() =>
        {
            highest = Math.Max(highest, figure.Transform.LocalPosition.Y);
            turned = Math.Max(turned, Math.Abs(figure.Transform.LocalRotation));
            return routine.IsDone;
        }, InteractionRun.MaxFrames);

        // Counting starts once the greeting is playing, so the frames should add up to the
        // timeline's length, give or take 0.1 s.
        Assert.InRange(frames * _run.Host.FrameSeconds, director.Duration - 0.1, director.Duration + 0.1);
        Assert.True(highest > 0.3f, "the keeper hops");
        Assert.True(turned > 10f, "the keeper looks round");
        Assert.Equal((0f, 0f), (figure.Transform.LocalPosition.Y, figure.Transform.LocalRotation));
        Assert.False(greeting.IsReady);
        Assert.False(_run.IsBundleHeld);
        _run.Host.AssertNoErrors();
    }
}
