/*
 * Builds a holder chip with a target inside it and a held chip below it, both run by a
 * ViewParentController with its own settings, and checks after two frames where the held chip's
 * view hangs. The two rows differ in whether the held chip has a view target too, which decides if
 * the view moves.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match.View.Chips;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.View.Chips;

/// <summary>A held chip's views are placed under its holder's view target, keeping where they are drawn.</summary>
public sealed class ViewParentControllerTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_held_chip_moves_its_views_under_the_holders_target_only_when_it_has_a_target_of_its_own(bool hasOwnTarget, bool isMoved)
    {
        var holder = new SceneObject(_host.World, "Box");
        var holderTarget = new SceneObject("Inside", holder.Transform);
        // The holder has a target but no sources: it receives views here and has none of its own
        // to move.
        holder.AddComponent<ViewParentController>().Setup(Provider(holder, holderTarget.Transform, []));

        var held = new SceneObject("Held", holder.Transform);
        var view = new SceneObject("View", held.Transform);
        view.Transform.Position = new Vector2(3f, 2f);
        view.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        // In the second row this is null, and the view is then expected to stay under the held
        // chip.
        var ownTarget = hasOwnTarget ? new SceneObject("HeldInside", held.Transform).Transform : null;
        held.AddComponent<ViewParentController>().Setup(Provider(held, ownTarget, [view.Transform]));
        // The test does not ask for the move; it comes from the controllers while these frames
        // run.
        _host.Step(2);

        Assert.Equal(isMoved, ReferenceEquals(view.Transform.Parent, holderTarget.Transform));
        Assert.Equal(new Vector2(3f, 2f), view.Transform.Position);
        Assert.Equal(new Vector2(0.5f, 0.5f), view.Transform.LocalScale);
    }

    /// <summary>
    /// Puts the settings on a child of the owner. A null target is stored as it is, and an empty
    /// array adds no sources.
    /// </summary>
    private static ViewParentSettingsProvider Provider(SceneObject owner, Transform? target, Transform[] sources)
    {
        var settings = new SceneObject("Settings", owner.Transform).AddComponent<ViewParentSettingsProvider>();
        settings.ViewTarget = target;
        settings.ViewSources.AddRange(sources);
        return settings;
    }
}
