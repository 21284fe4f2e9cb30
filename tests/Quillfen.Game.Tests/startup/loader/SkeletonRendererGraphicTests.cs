/*
 * Checks SkeletonRendererGraphic on a bare test host, once with a skeleton that plays to its end
 * and once with a path that yields none. Make wires the graphic to a renderer on the same object,
 * and the tests then start an animation on track 0.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Startup.Loader;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Loader;

public sealed class SkeletonRendererGraphicTests
{
    [Fact]
    public void A_one_shot_fires_its_events_and_completes_on_the_renderer_s_skeleton()
    {
        using var host = new GameTestHost();
        var graphic = Make(host, "skeletons/chip");
        var events = new List<string>();
        graphic.AnimationEvent += events.Add;

        graphic.SetAnimation(0, "pop", isLooping: false);
        // Checked before a frame has run, so the completion awaited next must come from playing.
        Assert.False(graphic.IsCurrentEntryComplete(0));
        host.RunUntil(() => graphic.IsCurrentEntryComplete(0), 300);

        Assert.Equal(new[] { "burst" }, events);
        host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_skeleton_nothing_plays_and_every_track_counts_as_complete()
    {
        using var host = new GameTestHost();
        var graphic = Make(host, "skeletons/none");

        graphic.SetAnimation(0, "pop", isLooping: false);
        graphic.Update(0f);

        // Nothing plays, yet the track reports completion, so code waiting for an animation to end
        // is not held up.
        Assert.True(graphic.IsCurrentEntryComplete(0));
        host.AssertError("skeletons/none");
    }

    private static SkeletonRendererGraphic Make(GameTestHost host, string path)
    {
        // Set up asleep, so the renderer reads its file when it wakes.
        var obj = new SceneObject(host.World, "Skeleton");
        obj.SetActive(false);
        obj.AddComponent<SkeletonRenderer>().DataPath = path;
        var graphic = obj.AddComponent<SkeletonRendererGraphic>();
        obj.SetActive(true);
        return graphic;
    }
}
