namespace Quillfen.Frame.Injection;

/// <summary>A component of a context root told that its scene is being initialised, before the root is activated.</summary>
public interface ISceneInitingHandler
{
    void OnSceneIniting();
}
