using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Location.Night;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks;

/// <summary>
/// The mixer of a light-sources track: every registered light is switched on while the strongest clip has weight and
/// has not reached its ease-out, with the clip's weight as the progress of switching on, and off after that, with the
/// weight it has left to lose as the progress of switching off.
/// </summary>
public sealed class LightSourcesControlMixerBehaviour : BaseTimelineMixerBehaviour, IInjectable
{
    private MixerInput[] _inputs = Array.Empty<MixerInput>();

    /// <summary>The mixer of a track on a director's graph, given its night system by injection.</summary>
    public LightSourcesControlMixerBehaviour()
    {
    }

    /// <summary>A mixer played by hand over <paramref name="nightSystem"/>.</summary>
    public LightSourcesControlMixerBehaviour(NightSystem? nightSystem) => NightSystem = nightSystem;

    /// <summary>The night system whose lights the mixer switches (injected on a director's graph); none leaves it without effect.</summary>
    public NightSystem? NightSystem { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        NightSystem = NightSystemLookup.Resolve(container);
    }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData) =>
        ProcessFrame(MixerInput.Read(playable, Track.GetClips(), ref _inputs));

    public void ProcessFrame(ReadOnlySpan<MixerInput> inputs)
    {
        if (NightSystem is not { IsDestroyed: false } night)
        {
            return;
        }

        var input = MixerInput.Largest(inputs);
        var isOn = input.Weight > 0f && input.IsBeforeEaseOut;
        var progress = isOn ? input.Weight : 1f - input.Weight;
        var lights = night.LightSources;
        for (var i = 0; i < lights.Count; i++)
        {
            lights[i].SetEnabled(isOn, progress);
        }
    }
}
