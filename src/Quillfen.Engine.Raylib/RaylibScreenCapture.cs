using Quillfen.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillfen.Engine.Raylib;

/// <summary>The window's frame captures: the backend serves the requests of a frame once the frame is drawn, before it is shown.</summary>
internal sealed class RaylibScreenCapture : IScreenCapture
{
    private readonly List<ScreenCaptureRequest> _pending = new(1);

    public bool CanCapture => true;

    public ScreenCaptureRequest CaptureNextFrame(string path)
    {
        var request = new ScreenCaptureRequest(Path.GetFullPath(path));
        _pending.Add(request);
        return request;
    }

    /// <summary>Writes the frame drawn so far into every pending request's file.</summary>
    public void Serve(World world)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // Flush what is batched so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            foreach (var request in _pending)
            {
                request.Complete(Export(image, request.Path, world));
            }
        }
        finally
        {
            Rl.UnloadImage(image);
            _pending.Clear();
        }
    }

    private static bool Export(Image image, string path, World world)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            world.Log.Error("[RaylibBackend] Could not make the folder of the capture " + path + ": " + exception.Message);
            return false;
        }

        if (Rl.ExportImage(image, path))
        {
            return true;
        }

        world.Log.Error("[RaylibBackend] Could not save the capture to " + path);
        return false;
    }
}
