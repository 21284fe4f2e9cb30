namespace Quillfen.Engine.Scenes;

/// <summary>Composes a scene's content in code: creates its objects, parents them and sets their components' fields.</summary>
/// <remarks>Objects created while a builder runs belong to the scene being built and stay asleep until it is loaded.</remarks>
public delegate void SceneBuilder(Scene scene);
