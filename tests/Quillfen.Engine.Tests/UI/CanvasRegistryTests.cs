using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

/// <summary>The world's running canvases, which a forced layout pass takes in place of a walk of every object.</summary>
public sealed class CanvasRegistryTests
{
    [Fact]
    public void The_running_canvases_come_in_the_order_and_number_a_walk_of_the_loaded_scenes_finds()
    {
        using var fixture = new WorldFixture();
        var world = fixture.World;
        var other = world.Scenes.CreateScene("Other");

        // Made out of hierarchy order, nested, two on one object, one disabled, one under an inactive parent.
        var late = fixture.Spawn("late");
        var first = fixture.Spawn("first");
        first.Transform.SetAsFirstSibling();
        var lateCanvas = late.AddComponent<Canvas>();
        var inner = fixture.Spawn("inner", first).AddComponent<Canvas>();
        var outer = first.AddComponent<Canvas>();
        var second = first.AddComponent<Canvas>();
        var disabled = fixture.Spawn("disabled").AddComponent<Canvas>();
        disabled.Enabled = false;
        var hiddenParent = fixture.Spawn("hidden", active: false);
        fixture.Spawn("under hidden", hiddenParent).AddComponent<Canvas>();
        var moved = fixture.Spawn("moved");
        var movedCanvas = moved.AddComponent<Canvas>();
        world.Scenes.MoveObjectToScene(moved, other);
        var survivor = fixture.Spawn("survivor");
        var survivorCanvas = survivor.AddComponent<Canvas>();
        world.Scenes.DontDestroyOnLoad(survivor);
        inner.SceneObject.Transform.SetParent(late.Transform, worldPositionStays: false);

        var walked = world.FindObjectsOfType<Canvas>().Where(c => c.IsActiveAndEnabled).ToList();

        Assert.Equal(walked, world.RunningCanvasesInHierarchyOrder());
        Assert.Equal(new[] { outer, second, lateCanvas, inner }, walked.Take(4));
        Assert.Contains(movedCanvas, walked);
        Assert.Contains(survivorCanvas, walked);
        Assert.Equal(6, walked.Count);

        disabled.Enabled = true;
        EngineObject.DestroyImmediate(late);

        Assert.Equal(world.FindObjectsOfType<Canvas>().Where(c => c.IsActiveAndEnabled), world.RunningCanvasesInHierarchyOrder());
        Assert.DoesNotContain(lateCanvas, world.RunningCanvasesInHierarchyOrder());
    }
}
