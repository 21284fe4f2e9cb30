using Quillfen.Engine;
using Quillfen.Startup.Loader;

namespace Quillfen.Game.Tests.Startup.Loader;

/// <summary>A video player that only records what it was asked to play; <see cref="Stop"/> ends the video.</summary>
public sealed class FakeIntroVideoPlayer : IIntroVideoPlayer
{
    public event Action<DataAsset>? VideoStopped;

    public List<DataAsset> Played { get; } = new();

    public void Play(DataAsset clip, TextAsset? subtitles) => Played.Add(clip);

    public void Stop() => VideoStopped?.Invoke(Played[^1]);
}
