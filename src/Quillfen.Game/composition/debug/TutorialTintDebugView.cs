/*
 * Lays the tutorial's highlight over the live board so that moving cut-outs can be checked by eye.
 * Open finds the grid, builds two sliding targets from it, hands both to a highlight presenter and
 * then shows the hints. The targets are moved by looping clips, so nothing here updates them after
 * Open returns.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Tutorials;

namespace Quillfen.Composition;

/// <summary>
/// The tutorial's screen tint with two cut-outs that follow two targets sliding over the board, and both hints, to be
/// looked at.
/// </summary>
public sealed class TutorialTintDebugView : IDebugPopup
{
    private const float SlideSeconds = 2f;

    public string Name => "tutorialtint";

    /// <summary>
    /// False because Open starts a presenter and hints and never asks the popup system for a scene.
    /// </summary>
    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        // Both must be present; the tint controller is only tested for, while the grid is used
        // below.
        if (container.ResolveOptional<TutorialTintController>() is null || container.ResolveOptional<GridSystem>() is not { } grid)
        {
            return;
        }

        var cell = grid.CellSize;
        // Slides five cell widths along X from cell (1, 2); the second target slides four cell
        // heights towards negative Y from (6, 6).
        var across = Target(world, "TutorialTintDebugAcross", grid.GridToWorld(new Vector2Int(1, 2)), new Vector2(cell.X * 5f, 0f));
        var down = Target(world, "TutorialTintDebugDown", grid.GridToWorld(new Vector2Int(6, 6)), new Vector2(0f, -cell.Y * 4f));
        // One cut-out, a tenth larger than a cell, serves both targets.
        var cutout = TutorialViewTemplates.CreateCutout(world, cell * 1.1f);
        var presenter = container.Resolve<Instantiator>().InstantiateObject(new TutorialHighlightAreaPresenter([
            new TutorialHighlightAreaPresenter.CutoutData(cutout, across, null),
            new TutorialHighlightAreaPresenter.CutoutData(cutout, down, null),
        ]));
        // Disposed when Open returns, after the hints were told to show.
        using var start = new DeferredInvocationHandle();
        presenter.OnStart(start);
        container.ResolveOptional<TutorialHintPresenter>(TutorialViewTemplates.HintTopId)?.Show();
        container.ResolveOptional<TutorialHintPresenter>(TutorialViewTemplates.HintBottomId)?.Show();
    }

    // An empty object sliding back and forth from its start by the given distance.
    private static Transform Target(World world, string name, Vector2 from, Vector2 by)
    {
        // The holder keeps the start position, because the clip's curves begin at zero and drive
        // the child.
        var holder = new SceneObject(world, name);
        holder.Transform.Position = from;
        var target = new SceneObject(name + "Target", holder.Transform);
        var clip = AnimationClip.Create(name + "Slide", SlideSeconds);
        clip.PositionX = Linear(by.X);
        clip.PositionY = Linear(by.Y);
        clip.WrapMode = WrapMode.PingPong;
        var animation = target.AddComponent<ClipAnimation>();
        animation.AddClip(clip, clip.Name);
        animation.Play(clip.Name);
        return target.Transform;
    }

    private static AnimationCurve Linear(float to)
    {
        // Equal tangents at both keys keep the speed constant: 5 cells in 2 seconds is 2.5 cells a
        // second, and ping-pong makes a round trip of 4 seconds. A distance of zero gives a flat
        // curve.
        var slope = to / SlideSeconds;
        return new AnimationCurve([new Keyframe(0f, 0f, slope, slope, 0f, 0f, WeightedMode.None), new Keyframe(SlideSeconds, to, slope, slope, 0f, 0f, WeightedMode.None)]);
    }
}
