namespace Quillfen.Presentation.Audio;

/// <summary>The ids the audio objects are bound under, shared by the rosters that bind them and the systems that resolve them.</summary>
public static class AudioBindingIds
{
    public const string SoundParameter = "SoundParameter";

    public const string MusicParameter = "MusicParameter";

    public const string BackgroundMusicPlayer = "BackgroundMusicPlayer";
}
