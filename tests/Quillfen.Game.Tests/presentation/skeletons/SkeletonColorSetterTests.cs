/*
 * Verifies that a tint set on the colour setter reaches the drawn vertices at once, even on a
 * frozen graphic, and is reapplied on the next frame after something else recolours the skeleton.
 * Colours are read from a freshly collected draw list, so the checks see what would be drawn and
 * not just the skeleton's property.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class SkeletonColorSetterTests
{
    [Fact]
    public void A_new_tint_shows_on_a_frozen_ui_graphic_and_is_put_back_every_frame()
    {
        using var scene = new SkeletonScene();
        var graphic = scene.AddUi<SkeletonGraphic>("Badge", obj => obj.AddComponent<SkeletonColorSetter>(), animation: "idle");
        var setter = graphic.GetComponent<SkeletonColorSetter>()!;
        scene.Scope.Host.Step();
        graphic.Freeze = true;
        var tint = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        setter.SkeletonColor = tint;
        Assert.All(DrawnColors(scene), c => Assert.Equal(tint, c));

        graphic.Skeleton!.Color = Color.Red;
        scene.Scope.Host.Step();
        Assert.Equal(tint, graphic.Skeleton.Color);
        Assert.All(DrawnColors(scene), c => Assert.Equal(tint, c));
    }

    private static Color[] DrawnColors(SkeletonScene scene)
    {
        var list = new DrawList();
        scene.World.CollectDrawList(list);
        // Single throws unless exactly one command carries a skeleton mesh, so the scene must hold
        // just the one graphic.
        var colors = list.Commands.Single(c => c.SkeletonMesh is not null).SkeletonMesh!.Colors.ToArray();
        // Assert.All passes on an empty collection, so without this check a mesh with no vertices
        // would satisfy the callers.
        Assert.NotEmpty(colors);
        return colors;
    }
}
