using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Location.Night;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks;

/// <summary>
/// The mixer of a night-control track: the night system's object is on while the timeline plays, and the night is as
/// deep as the strongest of the track's clips.
/// </summary>
public sealed class NightControlMixerBehaviour : BaseTimelineMixerBehaviour, IInjectable
{
    private MixerInput[] _inputs = Array.Empty<MixerInput>();

    /// <summary>The mixer of a track on a director's graph, given its night system by injection.</summary>
    public NightControlMixerBehaviour()
    {
    }

    /// <summary>A mixer played by hand over <paramref name="nightSystem"/>.</summary>
    public NightControlMixerBehaviour(NightSystem? nightSystem) => NightSystem = nightSystem;

    /// <summary>The night system the mixer drives (injected on a director's graph); none leaves the mixer without effect.</summary>
    public NightSystem? NightSystem { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        NightSystem = NightSystemLookup.Resolve(container);
    }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData) =>
        ProcessFrame(MixerInput.Read(playable, Track.GetClips(), ref _inputs));

    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        OnGraphStart();
    }

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        OnGraphStop();
    }

    public void OnGraphStart()
    {
        if (NightSystem is not { IsDestroyed: false } night)
        {
            return;
        }

        night.SceneObject.SetActive(true);
        night.NightFactor = 0f;
    }

    public void ProcessFrame(ReadOnlySpan<MixerInput> inputs)
    {
        if (NightSystem is { IsDestroyed: false } night)
        {
            night.NightFactor = MixerInput.Largest(inputs).Weight;
        }
    }

    public void OnGraphStop()
    {
        if (NightSystem is not { IsDestroyed: false } night)
        {
            return;
        }

        night.NightFactor = 0f;
        night.SceneObject.SetActive(false);
    }
}
