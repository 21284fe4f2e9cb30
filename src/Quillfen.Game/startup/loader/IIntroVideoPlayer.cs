using Quillfen.Engine;

namespace Quillfen.Startup.Loader;

/// <summary>What the loader needs of a full-screen video player: play a clip with subtitles and hear when it stops.</summary>
public interface IIntroVideoPlayer
{
    event Action<DataAsset>? VideoStopped;

    void Play(DataAsset clip, TextAsset? subtitles);
}
