using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Testing;

/// <summary>Popup scenes composed in code: a context over a given container and one root carrying the popup.</summary>
public static class PopupScene
{
    /// <summary>Registers "Assets/Scenes/Popups/{name}.scene" and gives its reference.</summary>
    /// <param name="parent">The container the popup's context hangs under, asked when the scene is built.</param>
    public static SceneReference Register<TPopup>(World world, string name, Func<DependencyContainer> parent)
        where TPopup : Popup, new()
    {
        var reference = new SceneReference(GameTestHost.ScenePath("Popups/" + name));
        world.Scenes.Register(reference.AssetPath, _ =>
        {
            TestContext.Compose(parent: parent());
            new SceneObject(name).AddComponent<TPopup>();
        });
        return reference;
    }
}
