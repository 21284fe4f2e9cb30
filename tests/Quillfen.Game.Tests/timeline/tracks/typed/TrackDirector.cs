using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Timeline.Core;
using Quillfen.Testing;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Tracks.Typed;

/// <summary>
/// A director played by hand over one timeline, with a skip controller beside it, and a container that injects the
/// behaviours of its graph as the cutscene's scene would.
/// </summary>
internal sealed class TrackDirector : IDisposable
{
    /// <summary>The fixed step of a cutscene's playback.</summary>
    public const double Step = 1d / 60d;

    public TrackDirector()
    {
        Object = new SceneObject(Host.World, "Cutscene");
        Skips = Object.AddComponent<RecordingSkipController>();
        Director = Object.AddComponent<TimelinePlayer>();
        Director.TimeUpdateMode = TimelineUpdateMode.Manual;
        Timeline = DataAsset.Create<TimelineAsset>("Cutscene");
    }

    public GameTestHost Host { get; } = new();

    public SceneObject Object { get; }

    public TimelinePlayer Director { get; }

    public RecordingSkipController Skips { get; }

    public TimelineAsset Timeline { get; }

    public DependencyContainer Container { get; } = new(null);

    /// <summary>Adds a track bound to <paramref name="binding"/>.</summary>
    public T Add<T>(T track, EngineObject? binding = null)
        where T : TrackAsset
    {
        Timeline.Tracks.Add(track);
        Director.PlayableAsset = Timeline;
        if (binding is not null)
        {
            Director.SetGenericBinding(track, binding);
        }

        return track;
    }

    /// <summary>Builds the graph, injects every injectable behaviour on it and plays.</summary>
    public void Play()
    {
        Director.PlayableAsset = Timeline;
        Director.RebuildGraph();
        foreach (var playable in Playables(Director.PlayableGraph!.GetRootPlayable(0)))
        {
            if (playable.Behaviour is IInjectable injectable)
            {
                injectable.InjectDependencies(Container);
            }
        }

        Director.Play();
    }

    /// <summary>Plays on in fixed steps until the time reaches <paramref name="seconds"/> or the timeline ends.</summary>
    public void RunUntil(double seconds)
    {
        while (Director.State == TimelinePlayState.Playing && Director.Time < seconds - 1e-9)
        {
            Director.Advance(Math.Min(Step, seconds - Director.Time));
        }
    }

    /// <summary>Skips as the cutscene does: every handler hears of it, then the rest plays in fixed steps to the end.</summary>
    public void Skip()
    {
        Skips.Skip();
        RunUntil(double.PositiveInfinity);
    }

    public void Dispose() => Host.Dispose();

    private static IEnumerable<Playable> Playables(Playable root)
    {
        yield return root;
        for (var i = 0; i < root.InputCount; i++)
        {
            if (root.GetInput(i) is { } input)
            {
                foreach (var playable in Playables(input))
                {
                    yield return playable;
                }
            }
        }
    }
}
