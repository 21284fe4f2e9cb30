using System.Numerics;
using Quillfen.Engine;
using Quillfen.Presentation.Video;

namespace Quillfen.Testing;

/// <summary>What a player does when the intro film starts after the title's Play: waits for its skip button and taps it.</summary>
public static class IntroFilmSkip
{
    /// <summary>Taps the skip button once it has come in, if a film plays; gives whether one did.</summary>
    /// <param name="tap">Taps a screen point as the test's own input does.</param>
    public static bool TapSkipIfPlaying(GameTestHost host, Action<Vector2> tap, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(tap);
        if (host.World.FindObjectOfType<UIVideoPlayer>() is not { IsPlaying: true } video)
        {
            return false;
        }

        var skip = host.World.FindObjectOfType<SkipVideoButtonController>()!;

        // The film is prepared on other threads in real time; the frames wait a little for them.
        for (var i = 0; i < maxFrames && (skip.IsAppearing || skip.SkipButton!.Transform.LocalScale.X < 1f); i++)
        {
            Thread.Sleep(1);
            host.Step();
        }

        tap(host.World.MainCamera!.WorldToScreenPoint(skip.SkipButton!.Transform.Position));
        host.RunUntil(() => !video.IsPlaying, maxFrames);
        return true;
    }
}
