using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;
using Quillfen.Timeline.Tracks.Pages;

namespace Quillfen.Game.Tests.Story.Cutscenes;

/// <summary>Reads and taps a cutscene of pages as a player would: the page shown, whether it waits, the tap.</summary>
internal static class CutscenePages
{
    public static TapHoldTrackAsset HoldTrack(CutsceneController controller) =>
        ((TimelineAsset)controller.Director!.PlayableAsset!).Tracks.OfType<TapHoldTrackAsset>().Single();

    public static UiButton TapButton(CutsceneController controller) => (UiButton)controller.Director!.GetGenericBinding(HoldTrack(controller))!;

    public static int PageCount(CutsceneController controller) => HoldTrack(controller).Clips.Count;

    /// <summary>Whether a page holds the cutscene for a tap now.</summary>
    public static bool IsHolding(CutsceneController controller) =>
        HoldTrack(controller).Clips.Any(c => c.Asset is TapHoldClipAsset { ClipBehaviour.IsHolding: true });

    /// <summary>The "n/m" of the page shown, or none between pages.</summary>
    public static string? ShownPage(CutsceneController controller) =>
        controller.SceneObject.Scene!.RootObjects
            .SelectMany(r => r.GetComponentsInChildren<UiText>(includeInactive: false))
            .FirstOrDefault(t => t.SceneObject.Name == "Page")?.Text;

    /// <summary>Runs until the page holds for its tap, taps it and runs one frame.</summary>
    public static void TapPage(GameTestHost host, CutsceneController controller, int maxFrames)
    {
        host.RunUntil(() => IsHolding(controller), maxFrames);
        TapButton(controller).Click();
        host.Step();
    }

    /// <summary>Taps every page of the cutscene that plays until the system is free.</summary>
    public static void TapThrough(GameTestHost host, CutsceneSystem cutscenes, int maxFrames)
    {
        host.RunUntil(() => cutscenes.CurrentController is { IsPlaying: true }, maxFrames);
        var controller = cutscenes.CurrentController!;
        while (cutscenes.IsPlaying && ReferenceEquals(controller, cutscenes.CurrentController))
        {
            host.RunUntil(() => IsHolding(controller) || !cutscenes.IsPlaying, maxFrames);
            if (cutscenes.IsPlaying)
            {
                TapButton(controller).Click();
            }

            host.Step();
        }

        host.RunUntil(() => !cutscenes.IsPlaying, maxFrames);
    }
}
