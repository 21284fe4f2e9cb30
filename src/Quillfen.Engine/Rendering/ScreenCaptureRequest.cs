namespace Quillfen.Engine.Rendering;

/// <summary>One capture asked of an <see cref="IScreenCapture"/>: where it goes and, once done, whether it was written.</summary>
public sealed class ScreenCaptureRequest
{
    public ScreenCaptureRequest(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    /// <summary>The PNG file the capture is written to.</summary>
    public string Path { get; }

    /// <summary>True once the frame was captured, or the capture failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Whether the file was written; false until done.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Marks the request done, with whether its file was written.</summary>
    public void Complete(bool succeeded)
    {
        IsDone = true;
        Succeeded = succeeded;
    }
}
