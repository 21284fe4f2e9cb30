using Quillfen.Engine;
using Quillfen.Presentation.Views;

namespace Quillfen.Game.Tests.Presentation.Views;

public sealed class DestroyNotifierTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_object_or_its_parent_tells_the_listeners_once_while_the_object_still_stands(bool destroyParent)
    {
        using var world = new World();
        var parent = new SceneObject(world, "Parent");
        var child = new SceneObject("Child", parent.Transform);
        var notifier = child.AddComponent<DestroyNotifier>();
        var heard = new List<(SceneObject Object, bool Standing)>();
        notifier.Destroying += o => heard.Add((o, o.Transform.Parent is not null));
        Action<SceneObject> removed = _ => heard.Add((child, false));
        notifier.Destroying += removed;
        notifier.Destroying -= removed;

        EngineObject.DestroyImmediate(destroyParent ? parent : child);

        Assert.Equal([(child, true)], heard);
    }
}
