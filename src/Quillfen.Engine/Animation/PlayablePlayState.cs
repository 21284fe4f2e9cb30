namespace Quillfen.Engine.Animation;

/// <summary>Whether a playable of a graph is running.</summary>
public enum PlayablePlayState
{
    Paused,
    Playing,
}
