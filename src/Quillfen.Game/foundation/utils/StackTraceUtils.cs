using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillfen.Foundation.Utils;

/// <summary>Captures the current call stack as text, so that errors handed on without being thrown show where they were made.</summary>
public static class StackTraceUtils
{
    // The runtime reports this text as the stack trace of an error that was never thrown.
    private static readonly FieldInfo? s_stackTraceField =
        typeof(Exception).GetField("_stackTraceString", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>
    /// The current call stack, one frame a line, without the frame of this method and of the
    /// <paramref name="framesToSkip"/> functions that called it; empty when nothing is left.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string GetStackTrace(int framesToSkip)
    {
        var text = new StackTrace(true).ToString();
        var start = 0;
        for (var i = 0; i < framesToSkip + 1; i++)
        {
            var lineFeed = text.IndexOf('\n', start);
            if (lineFeed < 0)
            {
                return string.Empty;
            }

            start = lineFeed + 1;
        }

        return text.Substring(start);
    }

    /// <summary>Sets the error's stack-trace text to the stack of the function that calls this one, and gives the error back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static T AttachCallStack<T>(this T self)
        where T : Exception
    {
        s_stackTraceField?.SetValue(self, GetStackTrace(1));
        return self;
    }
}
