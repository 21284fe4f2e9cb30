using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>A condition's debug lines drawn as the event drawer draws them, and its toggles pressed by a tap.</summary>
public sealed class ConditionDrawing
{
    private readonly World _world;
    private readonly ITLEConditionInstance _condition;

    public ConditionDrawing(World world, ITLEConditionInstance condition)
    {
        _world = world;
        _condition = condition;
    }

    /// <summary>What the last <see cref="Draw"/> drew.</summary>
    public IReadOnlyList<GuiElement> Elements { get; private set; } = [];

    public IEnumerable<string> Texts => Elements.Select(e => e.Text);

    /// <summary>Runs a frame without touches and draws the condition in it.</summary>
    public IReadOnlyList<GuiElement> Draw()
    {
        _world.Input.BeginFrame();
        _world.Step();
        return DrawNow();
    }

    /// <summary>
    /// Taps the toggle the last drawing showed with this text, in a frame in which the condition draws again; a toggle
    /// shows its new label only from the next drawing on.
    /// </summary>
    public IReadOnlyList<GuiElement> Press(string text)
    {
        var toggle = Assert.Single(Elements, e => e.Kind == GuiElementKind.Toggle && e.Text == text);
        var point = new Vector2(toggle.Rect.Center.X, _world.Screen.Height - toggle.Rect.Center.Y);
        _world.Input.BeginFrame();
        _world.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        _world.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        _world.Step();
        return DrawNow();
    }

    private IReadOnlyList<GuiElement> DrawNow()
    {
        var before = _world.Gui.Elements.Count;
        _condition.DrawCheatsLayout();
        Elements = _world.Gui.Elements.Skip(before).ToList();
        return Elements;
    }
}
