/*
 * Checks that LocalizationsPanel fills its container with one view per supported language, and
 * that showing the popup again repairs the list without doubling it. The test registers a popup
 * scene with a template view and an empty list, shows it, destroys one view, then stashes and
 * unstashes the popup to make it show a second time.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Ui.Localization;

public sealed class LocalizationsPanelTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Each_show_lists_every_shipped_language_once_in_order_and_makes_a_destroyed_view_again()
    {
        var localization = _world.Core.Container.Resolve<LocalizationSystem>();
        var scene = PopupWorld.Information("TestLanguagesPanel");
        _world.Host.World.Scenes.Register(scene.AssetPath, _ =>
        {
            // The core container is passed as parent, so that components of this scene can reach
            // services bound there, such as the LocalizationSystem whose languages are listed.
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.Core.Container);
            var template = new SceneObject("Language").AddComponent<PresenterHub>();
            template.SceneObject.AddComponent<TextRenderer>();
            template.SceneObject.AddComponent<LocalizationNamePresenter>();
            var popup = new SceneObject("Languages").AddComponent<Popup>();
            var list = new SceneObject("List", popup.Transform);
            var panel = popup.SceneObject.AddComponent<LocalizationsPanel>();
            panel.PresenterPrefab = template;
            panel.Container = list;
        });

        var shown = _world.ShowAndWait(scene);
        var panel = shown.GetComponent<LocalizationsPanel>()!;
        var list = panel.Container!;
        var shipped = localization.GetSupportedLanguages();
        Assert.True(shipped.Count >= 2);
        // A view's object takes the language code as its name, which lets the test match children
        // to languages; here the order counts too.
        Assert.Equal(shipped.Select(i => i.Code), Children(list).Select(c => c.Name));
        Assert.Equal(shipped.Select(i => i.NonLocalizedName), Children(list).Select(c => c.GetComponent<TextRenderer>()!.Text));

        // The step lets the destruction take effect before the popup is hidden and shown again.
        EngineObject.Destroy(Children(list)[0]);
        _world.Host.Step();
        _world.Popups.StashAll(null, hideTint: false);
        _world.Host.RunUntil(() => shown.IsHidden, 120);
        _world.Popups.UnstashAll();
        _world.Host.RunUntil(() => shown.IsShown, 120);

        Assert.Equal(shipped.Count, list.Transform.ChildCount);
        // Both sides are sorted because the view made again need not return to its old place, the
        // first.
        Assert.Equal(shipped.Select(i => i.Code).Order(), Children(list).Select(c => c.Name).Order());
        // An entry kept for the destroyed view beside its replacement would make this count one
        // too high.
        Assert.Equal(shipped.Count, panel.Presenters.Count);
    }

    private static List<SceneObject> Children(SceneObject parent) =>
        Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject).ToList();
}
