/*
 * Checks the text of captured call stacks and the attaching of one to an exception that is never
 * thrown. Small helper methods ask for the stack, and the tests look for their names in its first
 * line.
 */
using System.Runtime.CompilerServices;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class StackTraceUtilsTests
{
    /// <summary>
    /// Needs a line break in the text; without one IndexOf gives -1 and the slice throws.
    /// </summary>
    private static string FirstLine(string text) => text[..text.IndexOf('\n')];

    /// <summary>
    /// Inlining would remove this method's frame, and with it the name the tests look for, so the
    /// helpers forbid it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string CapturedByF() => StackTraceUtils.GetStackTrace(0);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string SkippingOneFromF() => StackTraceUtils.GetStackTrace(1);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string CallerOfSkippingOne() => SkippingOneFromF();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static InvalidOperationException MadeInG() => new InvalidOperationException("made").AttachCallStack();

    [Fact]
    public void The_stack_starts_at_the_function_that_asks()
    {
        var text = CapturedByF();

        Assert.Contains(nameof(CapturedByF), FirstLine(text));
        Assert.DoesNotContain(nameof(StackTraceUtils.GetStackTrace), text);
        Assert.EndsWith("\n", text);
    }

    [Fact]
    public void Skipped_frames_are_left_out()
    {
        var text = CallerOfSkippingOne();

        // Skipping one frame drops the method that asked, so its caller comes first.
        Assert.Contains(nameof(CallerOfSkippingOne), FirstLine(text));
        Assert.DoesNotContain(nameof(SkippingOneFromF), text);
    }

    [Fact]
    public void Skipping_more_frames_than_there_are_gives_the_empty_text()
    {
        Assert.Equal(string.Empty, StackTraceUtils.GetStackTrace(100000));
    }

    [Fact]
    public void An_error_that_was_never_thrown_shows_where_it_was_made()
    {
        var error = MadeInG();

        // An exception has no stack trace until it is thrown, so this text can come only from
        // AttachCallStack.
        Assert.NotNull(error.StackTrace);
        Assert.Contains(nameof(MadeInG), FirstLine(error.StackTrace!));
        Assert.DoesNotContain(nameof(StackTraceUtils.AttachCallStack), error.StackTrace);
        Assert.Equal("made", error.Message);
    }
}
