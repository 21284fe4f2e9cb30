using System.Runtime.InteropServices;
using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// Where a presented frame's time goes: collecting the draw list, submitting its draws, the GL finishing them (with
/// a software GL the rasterizing happens here) and the buffer swap with the frame pace's wait.
/// </summary>
/// <remarks>Waiting for the GL between submit and swap takes away the overlap of the two, so it is only done while timing.</remarks>
public sealed partial class PresentTimes
{
    private int _seen;

    /// <summary>Frames at the start left out, as the frame loop leaves them out of its own log.</summary>
    public int Skipped { get; set; }

    public FrameTimeLog Collect { get; } = new("collect");

    public FrameTimeLog Submit { get; } = new("submit");

    public FrameTimeLog Finish { get; } = new("gl finish");

    public FrameTimeLog Swap { get; } = new("swap and pace");

    public IEnumerable<FrameTimeLog> Stages => new[] { Collect, Submit, Finish, Swap };

    /// <summary>True once the skipped frames are past; counts this frame.</summary>
    internal bool Counts() => ++_seen > Skipped;

    /// <summary>Waits until the GL has drawn everything submitted; false where the GL library is not found.</summary>
    internal static bool WaitForGl()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            GlFinish();
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
