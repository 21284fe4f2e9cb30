/*
 * Checks which characters reach the frame's typed text and that the next BeginFrame empties it.
 */
using Quillfen.Engine.Input;

namespace Quillfen.Engine.Tests.Input;

public sealed class InputStateTypingTests
{
    [Fact]
    public void Typed_characters_keep_their_order_and_backspace_but_drop_other_controls_and_last_one_frame()
    {
        var input = new InputState();
        input.BeginFrame();
        input.Type("Kö\tm");
        input.TypeCharacter('\b');
        // The carriage return adds nothing to the text; Enter is read from its own flag, set by
        // PressEnter.
        input.TypeCharacter('\r');
        input.PressEnter();

        Assert.Equal("Köm\b", input.TypedText);
        Assert.True(input.EnterPressed);

        input.BeginFrame();
        Assert.Equal(string.Empty, input.TypedText);
        Assert.False(input.EnterPressed);
    }
}
