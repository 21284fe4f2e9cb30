using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;

namespace Quillfen.Testing;

/// <summary>Presses on the debug GUI as a finger would: where the last frame drew a control, begun and ended in one frame.</summary>
public static class GuiTaps
{
    /// <summary>The screen point (y up from the bottom) of a GUI point (y down from the top).</summary>
    public static Vector2 ScreenPoint(World world, Vector2 guiPoint)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new Vector2(guiPoint.X, world.Screen.Height - guiPoint.Y);
    }

    /// <summary>
    /// One frame with a tap on the middle of <paramref name="element"/>; <paramref name="beforeStep"/> runs after the
    /// frame's input has begun, as a clock advanced for the frame.
    /// </summary>
    public static void Tap(World world, GuiElement element, Action? beforeStep = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(element);
        var point = ScreenPoint(world, element.Rect.Center);
        world.Input.BeginFrame();
        beforeStep?.Invoke();
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        world.Step();
    }
}
