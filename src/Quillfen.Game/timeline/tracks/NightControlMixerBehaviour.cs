using Quillfen.Location.Night;

namespace Quillfen.Timeline.Tracks;

/// <summary>
/// The mixer of a night-control track: the night system's object is on while the timeline plays, and the night is as
/// deep as the strongest of the track's clips.
/// </summary>
public sealed class NightControlMixerBehaviour
{
    public NightControlMixerBehaviour(NightSystem? nightSystem) => NightSystem = nightSystem;

    /// <summary>The track's bound night system; none leaves the mixer without effect.</summary>
    public NightSystem? NightSystem { get; }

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
