using Quillfen.Location.Night;

namespace Quillfen.Timeline.Tracks;

/// <summary>
/// The mixer of a light-sources track: every registered light is switched on while the strongest clip has weight and
/// has not reached its ease-out, with the clip's weight as the progress of switching on, and off after that, with the
/// weight it has left to lose as the progress of switching off.
/// </summary>
public sealed class LightSourcesControlMixerBehaviour
{
    public LightSourcesControlMixerBehaviour(NightSystem? nightSystem) => NightSystem = nightSystem;

    /// <summary>The track's bound night system, whose lights the mixer switches; none leaves it without effect.</summary>
    public NightSystem? NightSystem { get; }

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
