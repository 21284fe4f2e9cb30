namespace Quillfen.Engine.Tests;

public sealed class TransformParentChangedTests
{
    [Fact]
    public void A_move_tells_the_running_behaviours_of_the_object_and_its_descendants_after_the_move()
    {
        using var f = new WorldFixture();
        var parent = new SceneObject(f.World, "parent");
        var moved = new SceneObject(f.World, "moved");
        var child = new SceneObject("child", moved.Transform);
        var onMoved = moved.AddComponent<ParentWatcher>();
        var onChild = child.AddComponent<ParentWatcher>();
        var onParent = parent.AddComponent<ParentWatcher>();

        moved.Transform.SetParent(parent.Transform);
        moved.Transform.SetParent(parent.Transform);

        Assert.Equal(1, onMoved.Changes);
        Assert.Same(parent.Transform, onMoved.ParentSeen);
        Assert.Equal(1, onChild.Changes);
        Assert.Equal(0, onParent.Changes);
    }

    [Fact]
    public void Disabled_or_inactive_behaviours_are_not_told()
    {
        using var f = new WorldFixture();
        var parent = new SceneObject(f.World, "parent");
        var moved = new SceneObject(f.World, "moved");
        var disabled = moved.AddComponent<ParentWatcher>();
        disabled.Enabled = false;
        var asleep = new SceneObject(f.World, "asleep");
        var onAsleep = asleep.AddComponent<ParentWatcher>();
        asleep.SetActive(false);

        moved.Transform.SetParent(parent.Transform);
        asleep.Transform.SetParent(parent.Transform);

        Assert.Equal(0, disabled.Changes);
        Assert.Equal(0, onAsleep.Changes);
    }
}
