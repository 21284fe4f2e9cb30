using Quillfen.Engine;
using Quillfen.Engine.Video;
using Quillfen.Startup.Loader;

namespace Quillfen.Game.Tests.Startup.Loader;

/// <summary>A video player that only records what it was asked to play; <see cref="Stop"/> ends the video.</summary>
public sealed class FakeIntroVideoPlayer : IIntroVideoPlayer
{
    public event Action<VideoClip>? VideoStopped;

    public List<VideoClip> Played { get; } = new();

    public void Play(VideoClip clip, TextAsset? subtitles) => Played.Add(clip);

    public void Stop() => VideoStopped?.Invoke(Played[^1]);
}
