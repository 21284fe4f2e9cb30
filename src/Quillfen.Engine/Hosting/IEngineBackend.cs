using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Hosting;

/// <summary>What the frame loop needs of a platform: a clock, input and application events, and drawing.</summary>
public interface IEngineBackend : IDisposable
{
    /// <summary>True when nothing is drawn and no display is used.</summary>
    bool IsHeadless { get; }

    /// <summary>The real-time clock frames are measured with.</summary>
    IClock Clock { get; }

    /// <summary>True once the user or the system asked to close the application.</summary>
    bool IsCloseRequested { get; }

    /// <summary>Opens the window (if any) and tells the world its screen size.</summary>
    void Open(World world);

    /// <summary>Feeds this frame's input and application events into the world.</summary>
    void PollEvents(World world);

    /// <summary>Draws the world's current frame and waits for the frame pace.</summary>
    void Present(World world);

    /// <summary>Saves the next presented frame as a PNG file; false when this backend cannot.</summary>
    bool RequestScreenshot(string path);
}
