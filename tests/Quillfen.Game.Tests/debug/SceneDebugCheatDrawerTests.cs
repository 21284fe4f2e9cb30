/*
 * Walks the scene debug drawer through a small object tree by pressing its buttons, as a tester
 * would. The constructor builds Board with Row0 and Row1, and a Cell under Row0, in the scene
 * shown as "Scope", then opens the drawer's category. The drawer goes from scenes to root objects
 * to children, and the helpers read its position from the one label and the object states from
 * button pairs on the same row.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Game.Tests.Debug;

public sealed class SceneDebugCheatDrawerTests : IDisposable
{
    private readonly DebugToolsWorld _world = new();
    /// <summary>
    /// Both are filled by the callback passed to Load in the constructor, so they are set before a
    /// test body runs.
    /// </summary>
    private SceneDebugCheatDrawer _drawer = null!;
    private SceneObject _row0 = null!;

    public SceneDebugCheatDrawerTests()
    {
        _world.Load(add: services =>
        {
            _drawer = services.AddComponent<SceneDebugCheatDrawer>();
            var board = new SceneObject("Board");
            _row0 = new SceneObject("Row0", board.Transform);
            _ = new SceneObject("Cell", _row0.Transform);
            _ = new SceneObject("Row1", board.Transform);
        });
        _world.Open(BaseCheatPanel.Category.SceneDebug);
    }

    public void Dispose() => _world.Dispose();

    private string[] Buttons => _world.Texts(GuiElementKind.Button).ToArray();

    /// <summary>
    /// Exactly one label must be drawn, so reading this in the scene list, where there is no path,
    /// fails the test.
    /// </summary>
    private string Path => Assert.Single(_world.Texts(GuiElementKind.Label));

    // The rows of object controls: name and state, side by side.
    private (string Name, string State)[] ObjectRows()
    {
        var buttons = _world.Elements(GuiElementKind.Button).Where(b => b.Text != SceneDebugCheatDrawer.BackText).ToList();
        // Buttons at the same height form one row, the name drawn first and the state last. In the
        // scene list the pairs would mean nothing.
        return buttons.GroupBy(b => b.Rect.Y).Select(g => (g.First().Text, g.Last().Text)).ToArray();
    }

    /// <summary>
    /// "Enabled" appears on many rows, so the state button is found by the height of its name
    /// button. The name must be unique among the buttons drawn.
    /// </summary>
    private void PressState(string name)
    {
        var nameButton = Assert.Single(_world.Elements(GuiElementKind.Button), b => b.Text == name);
        _world.Tap(_world.Elements(GuiElementKind.Button).Single(b => b.Rect.Y == nameButton.Rect.Y && b.Text != name));
    }

    [Fact]
    public void The_drawer_walks_from_the_scenes_to_the_roots_to_the_children_and_back()
    {
        Assert.Contains("Scope", Buttons);
        Assert.DoesNotContain(SceneDebugCheatDrawer.BackText, Buttons);

        _world.Press("Scope");
        Assert.Equal("Scope", Path);
        Assert.Equal(SceneDebugCheatDrawer.BackText, Buttons[0]);
        // The scene has other roots besides Board, so the rows are searched here, while the
        // children of Board below are compared as a whole.
        Assert.Contains(("Board", "Enabled"), ObjectRows());
        Assert.Contains(("Services", "Enabled"), ObjectRows());

        _world.Press("Board");
        Assert.Equal("Scope/Board", Path);
        Assert.Equal([("Row0", "Enabled"), ("Row1", "Enabled")], ObjectRows());

        _world.Press("Row0");
        Assert.Equal("Scope/Board/Row0", Path);
        Assert.Equal([("Cell", "Enabled")], ObjectRows());

        _world.Press(SceneDebugCheatDrawer.BackText);
        Assert.Equal("Scope/Board", Path);
        _world.Press(SceneDebugCheatDrawer.BackText);
        Assert.Equal("Scope", Path);
        // Back from a root object clears the object but keeps the scene; one more press clears the
        // scene too.
        Assert.Null(_drawer.SelectedObject);
        _world.Press(SceneDebugCheatDrawer.BackText);
        Assert.Null(_drawer.SelectedScene);
        Assert.Null(_drawer.SelectedPath);
        Assert.Contains("Scope", Buttons);
    }

    [Fact]
    public void A_switched_off_object_stays_listed_as_disabled_and_its_children_stay_reachable()
    {
        _world.Press("Scope");
        _world.Press("Board");

        PressState("Row0");
        Assert.False(_row0.ActiveSelf);
        Assert.Equal([("Row0", "Disabled"), ("Row1", "Enabled")], ObjectRows());

        _world.Press("Row0");
        // Cell shows its own switch, which is still on, although its disabled parent makes it
        // inactive in the hierarchy.
        Assert.Equal([("Cell", "Enabled")], ObjectRows());
        Assert.False(_row0.Transform.GetChild(0).SceneObject.ActiveInHierarchy);

        _world.Press(SceneDebugCheatDrawer.BackText);
        PressState("Row0");
        Assert.True(_row0.ActiveSelf);
        Assert.Equal([("Row0", "Enabled"), ("Row1", "Enabled")], ObjectRows());
    }

    [Fact]
    public void When_the_selected_scene_is_unloaded_the_drawer_falls_back_to_the_scene_list()
    {
        var extra = _world.Host.LoadScene("Extra", _ => new SceneObject("Lamp").SetActive(true));
        _world.Step();
        _world.Press("Extra");
        _world.Press("Lamp");
        Assert.Equal("Extra/Lamp", Path);

        _world.World.Scenes.UnloadSceneAsync(extra);
        // Unloading is asynchronous, so a few frames pass before the result is checked.
        _world.Step(5);

        Assert.False(extra.IsLoaded);
        Assert.DoesNotContain(SceneDebugCheatDrawer.BackText, Buttons);
        Assert.DoesNotContain("Extra", Buttons);
        Assert.Contains("Scope", Buttons);
        Assert.Empty(_world.Texts(GuiElementKind.Label));
    }
}
