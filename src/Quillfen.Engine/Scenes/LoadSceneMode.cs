namespace Quillfen.Engine.Scenes;

/// <summary>How a scene is loaded: replacing the open scenes or beside them.</summary>
public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
