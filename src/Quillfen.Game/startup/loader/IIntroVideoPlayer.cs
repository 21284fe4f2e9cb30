using Quillfen.Engine;
using Quillfen.Engine.Video;

namespace Quillfen.Startup.Loader;

/// <summary>What the loader needs of a full-screen video player: play a clip with subtitles and hear when it stops.</summary>
public interface IIntroVideoPlayer
{
    event Action<VideoClip>? VideoStopped;

    void Play(VideoClip clip, TextAsset? subtitles);
}
