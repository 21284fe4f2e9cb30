/*
 * Checks that a figure's root-motion controller is handed the transform of the movable above it,
 * or null when there is none.
 */
using Quillfen.Engine;
using Quillfen.Global.Utils;
using Quillfen.Location.Isometry;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Isometry;

/// <summary>The root-motion controller of an animated figure gets the isometric object it walks.</summary>
public sealed class IsometryRootMotionInitializatorTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_controller_moves_the_nearest_movable_above_it_or_none(bool hasMovable)
    {
        var walker = new SceneObject("Walker");
        if (hasMovable)
        {
            walker.AddComponent<IsometryMovable>();
        }

        // The movable and the controller are in place before the initializator is added, because
        // the link is checked straight afterwards, without stepping a frame.
        var figure = new SceneObject("Figure", walker.Transform);
        var controller = figure.AddComponent<RootMotionController>();
        figure.AddComponent<IsometryRootMotionInitializator>();

        Assert.Same(hasMovable ? walker.Transform : null, controller.IsometryObject);
    }
}
