namespace Quillfen.SceneLoading;

/// <summary>How a scene tree is loaded: as the single scene (the previous one goes) or beside what is open.</summary>
public enum SceneLoadMode
{
    Single = 0,
    Additive = 1,
}
