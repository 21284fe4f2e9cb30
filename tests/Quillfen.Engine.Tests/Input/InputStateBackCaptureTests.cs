/*
 * Checks that captures of the back key are counted, hiding the key's state until the last one is
 * released.
 */
using Quillfen.Engine.Input;

namespace Quillfen.Engine.Tests.Input;

public sealed class InputStateBackCaptureTests
{
    [Fact]
    public void A_captured_back_key_reads_as_not_pressed_until_every_capture_let_go_and_a_second_dispose_lets_go_once()
    {
        var input = new InputState();
        var first = input.CaptureBack();
        var second = input.CaptureBack();
        input.BeginFrame();
        input.PressBack();
        input.ReleaseBack();
        Assert.False(input.BackPressed || input.BackReleased);

        first.Dispose();
        first.Dispose();
        Assert.True(input.IsBackCaptured);
        Assert.False(input.BackReleased);

        second.Dispose();
        Assert.False(input.IsBackCaptured);
        // The press was hidden, not discarded, so it shows in the same frame once the last capture
        // goes.
        Assert.True(input.BackPressed && input.BackReleased);
    }
}
