using System.Runtime.InteropServices;

namespace Quillfen.Engine.Raylib;

/// <summary>Tells whether a window can be opened, without opening one.</summary>
/// <remarks>Opening a window with no reachable X display kills the process natively, so it must be checked first.</remarks>
public static partial class DisplayProbe
{
    private static readonly string[] s_directRendering = { "DRI3", "DRI2", "NV-GLX" };

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display is available (DISPLAY is not set)";
            return false;
        }

        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                reason = $"the display {display} cannot be opened";
                return false;
            }

            XCloseDisplay(handle);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
    }

    /// <summary>
    /// True when the GL can only rasterize in software: Mesa is told to, or the X display offers no direct rendering
    /// (neither Mesa's DRI3 or DRI2 nor the NVIDIA driver's GLX), as a virtual frame buffer or a remote display.
    /// </summary>
    public static bool RendersInSoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0")
        {
            return true;
        }

        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display)
        {
            return false;
        }

        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return false;
            }

            try
            {
                return !s_directRendering.Any(name => XQueryExtension(handle, name, out _, out _, out _) != 0);
            }
            finally
            {
                XCloseDisplay(handle);
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
