using Quillfen.Engine.Routines;

namespace Quillfen.Engine.Scenes;

/// <summary>A scene load spread over frames; the scene is valid from the start and loaded when the operation is done.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(Scene scene, LoadSceneMode mode, int frames)
    {
        Scene = scene;
        Mode = mode;
        FramesLeft = frames;
        TotalFrames = frames;
    }

    public Scene Scene { get; }

    public LoadSceneMode Mode { get; }

    internal int FramesLeft { get; set; }

    internal int TotalFrames { get; }
}
