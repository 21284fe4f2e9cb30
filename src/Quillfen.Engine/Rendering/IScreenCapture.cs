namespace Quillfen.Engine.Rendering;

/// <summary>Saves what the screen shows at the end of a frame, once it is drawn, as a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>Whether frames are drawn to be captured at all; a world that draws nothing captures nothing.</summary>
    bool CanCapture { get; }

    /// <summary>
    /// Saves the next frame drawn, the debug GUI included, to <paramref name="path"/> as a PNG file; the request is done
    /// by that frame's end, and tells whether the file was written.
    /// </summary>
    ScreenCaptureRequest CaptureNextFrame(string path);
}
