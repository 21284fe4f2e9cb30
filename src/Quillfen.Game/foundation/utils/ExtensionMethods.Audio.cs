/*
 * Carries the setup of one audio source over to another, one property at a time, so that the
 * target can stand in for the origin; each setting listed here overwrites the target's own, and a
 * setting not listed keeps its value on the target.
 */
using Quillfen.Engine.Audio;

namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    /// <summary>Copies the player settings; the sample position comes after the time and is the one that holds.</summary>
    public static void CopyValuesTo(this AudioSource origin, AudioSource? target)
    {
        // A missing target makes the call a silent no-op, but a null origin fails at the first
        // read below.
        if (target == null)
        {
            return;
        }

        // The clip goes first because the two playback positions assigned further down refer to
        // it.
        target.Clip = origin.Clip;
        target.Loop = origin.Loop;
        target.Mute = origin.Mute;
        target.Pitch = origin.Pitch;
        target.Priority = origin.Priority;
        target.Spatialize = origin.Spatialize;
        target.Spread = origin.Spread;
        target.Time = origin.Time;
        target.Volume = origin.Volume;
        target.BypassEffects = origin.BypassEffects;
        target.DopplerLevel = origin.DopplerLevel;
        target.MaxDistance = origin.MaxDistance;
        target.MinDistance = origin.MinDistance;
        target.PanStereo = origin.PanStereo;
        target.Rolloff = origin.Rolloff;
        target.SpatialBlend = origin.SpatialBlend;
        target.TimeSamples = origin.TimeSamples;
        target.BypassListenerEffects = origin.BypassListenerEffects;
        target.BypassReverbZones = origin.BypassReverbZones;
        target.IgnoreListenerPause = origin.IgnoreListenerPause;
        target.IgnoreListenerVolume = origin.IgnoreListenerVolume;
        // Only the flag is carried over: the method itself makes no call to play or stop the
        // target.
        target.PlayOnCreate = origin.PlayOnCreate;
        target.ReverbZoneMix = origin.ReverbZoneMix;
        target.SpatializePostEffects = origin.SpatializePostEffects;
        target.VelocityUpdate = origin.VelocityUpdate;
        target.OutputBus = origin.OutputBus;
    }
}
