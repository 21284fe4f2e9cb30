namespace Quillfen.Engine.Rendering;

/// <summary>The capture of a world that draws nothing (headless): every request is done at once, without a file.</summary>
public sealed class NoScreenCapture : IScreenCapture
{
    public static NoScreenCapture Instance { get; } = new();

    public bool CanCapture => false;

    public ScreenCaptureRequest CaptureNextFrame(string path)
    {
        var request = new ScreenCaptureRequest(path);
        request.Complete(false);
        return request;
    }
}
