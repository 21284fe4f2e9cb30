/*
 * Turns the calls a mixer receives into entries on its own track, text in Log and step lengths in
 * Steps, which tests read after driving the director.
 */
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>The probe track's mixer: writes its wiring, its injection and its clips' play and pause, and keeps every step it processes.</summary>
public sealed class ProbeMixerBehaviour : BaseTimelineMixerBehaviour, IInjectable
{
    private ProbeTimelineTrack ProbeTrack => (ProbeTimelineTrack)Track;

    public void InjectDependencies(DependencyContainer container) => ProbeTrack.Log.Add("mixer injected");

    public override void OnClipBehaviourPlaying(Playable playable) =>
        ProbeTrack.Log.Add("mixer heard " + Name(playable) + " playing");

    public override void OnClipBehaviourPlayed(Playable playable) =>
        ProbeTrack.Log.Add("mixer heard " + Name(playable) + " played");

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData) => ProbeTrack.Steps.Add(info.DeltaTime);

    /// <summary>
    /// Reached while the graph is built, so its line marks the moment of wiring.
    /// </summary>
    protected override void DisableHighlightCells() => ProbeTrack.Log.Add("mixer wired");

    /// <summary>
    /// Null when no behaviour or asset is there, which joins into the text as nothing.
    /// </summary>
    private static string? Name(Playable playable) => playable.GetBehaviour<BaseTimelineClipBehaviour>()?.Asset?.Name;
}
