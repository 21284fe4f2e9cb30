using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>Debug lines meant for an editing tool's view of the scene; the game's backends never draw them.</summary>
/// <remarks>Listeners are per thread, as worlds are: a tool or a test hears the lines drawn on its own thread.</remarks>
public static class DebugDraw
{
    [ThreadStatic]
    private static Action<Vector3, Vector3, Color>? t_lineDrawn;

    /// <summary>Raised for each line drawn on this thread: start, end, colour.</summary>
    public static event Action<Vector3, Vector3, Color>? LineDrawn
    {
        add => t_lineDrawn += value;
        remove => t_lineDrawn -= value;
    }

    /// <summary>Draws a line from <paramref name="start"/> to <paramref name="end"/> for the current frame.</summary>
    public static void Line(Vector3 start, Vector3 end, Color color) => t_lineDrawn?.Invoke(start, end, color);
}
