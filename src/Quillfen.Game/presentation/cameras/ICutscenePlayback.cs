namespace Quillfen.Presentation.Cameras;

/// <summary>Whether a cutscene is playing now, for views that follow a cutscene's camera.</summary>
public interface ICutscenePlayback
{
    bool IsPlaying { get; }
}
