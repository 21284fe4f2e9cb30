/*
 * Feeds characters, backspaces and Enter through the world's input and checks what the focused
 * field holds and what the popup hands over. TypeFrame puts one batch of input into one world
 * step, so a test can decide which keys arrive together. Each test collects accepted texts in a
 * list or compares two fields, and waits for the popup to hide where Enter should have closed it.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Global.Popups;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

/// <summary>The text input popups typed into through the world's input, as a keyboard feeds it.</summary>
public sealed class InputStringTypingTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();

    public void Dispose() => _run.Dispose();

    private World World => _run.Run.Host.World;

    [Fact]
    public void The_shown_field_takes_typed_characters_and_backspaces_and_enter_hands_the_text_over_once()
    {
        var accepted = new List<string>();
        var popup = _run.Show<InputStringPopup>(GeneralPopupScenes.InputString, new InputStringPopup.Args { ValueAcceptedCallback = accepted.Add });
        var field = popup.InputField!;
        Assert.True(field.IsFocused);
        Assert.True(field.Placeholder!.SceneObject.ActiveSelf);

        // The backspace removes the "x" typed in the same frame, which leaves "Kim". The graphic
        // adds the caret "|", which is not part of the field's own text.
        TypeFrame("Kimx\b");
        Assert.Equal("Kim", field.Text);
        Assert.Equal("Kim|", field.TextGraphic!.Text);
        Assert.False(field.Placeholder.SceneObject.ActiveSelf);

        TypeFrame("o", enter: true);
        // A second Enter follows before the popup is waited out; the list must still hold one
        // text.
        TypeFrame(string.Empty, enter: true);
        _run.RunUntilHidden(popup);

        Assert.Equal(new[] { "Kimo" }, accepted);
    }

    [Fact]
    public void Enter_is_refused_until_the_confirmation_word_is_typed()
    {
        var accepted = new List<string>();
        var popup = _run.Show<ConfirmStringPopup>(GeneralPopupScenes.ConfirmString, new ConfirmStringPopup.Args { ConfirmPattern = "^DELETE$", ValueAcceptedCallback = accepted.Add });

        // "DELET" does not match ^DELETE$, so Enter leaves the popup open and the text in place;
        // the "E" of the next frame completes it.
        TypeFrame("DELET", enter: true);
        Assert.True(popup.IsShown);
        Assert.Empty(accepted);

        TypeFrame("E", enter: true);
        _run.RunUntilHidden(popup);
        Assert.Equal(new[] { "DELETE" }, accepted);
    }

    [Fact]
    public void Only_the_focused_field_takes_what_is_typed()
    {
        var popup = _run.Show<InputStringPopup>(GeneralPopupScenes.InputString, new InputStringPopup.Args { DefaultValue = "Kim" });
        var shown = popup.InputField!;
        var other = new SceneObject(World, "Other").AddComponent<TextInputField>();

        other.Focus();
        TypeFrame("Robin");

        Assert.False(shown.IsFocused);
        Assert.Equal("Kim", shown.Text);
        Assert.Equal("Robin", other.Text);
        // The field that lost focus also draws no caret, so its graphic shows the bare "Kim".
        Assert.Equal("Kim", shown.TextGraphic!.Text);
    }

    // The offered name is typed over, not typed after; kept as it is when the player types nothing.
    [Theory]
    [InlineData("Friend", null, "Robin", "Robin")]
    [InlineData(null, "Friend", "Robin", "Robin")]
    [InlineData("Kim", null, "\bJo", "Jo")]
    [InlineData("Kim", null, "", "Kim")]
    public void An_offered_name_is_replaced_by_the_first_keystroke(string? current, string? reserve, string typed, string expected)
    {
        var accepted = new List<string>();
        var popup = _run.Show<InputStringPopup>(GeneralPopupScenes.InputString, new InputStringPopup.Args { DefaultValue = current, ReserveValue = reserve, ValueAcceptedCallback = accepted.Add });
        // The selection is what the first key replaces. With "Kim" offered, "\bJo" clears the
        // whole name and leaves "Jo", where a plain backspace would have left "KiJo".
        Assert.True(popup.InputField!.IsTextSelected);

        TypeFrame(typed);
        TypeFrame(string.Empty, enter: true);
        _run.RunUntilHidden(popup);

        Assert.Equal(new[] { expected }, accepted);
    }

    private void TypeFrame(string typed, bool enter = false)
    {
        // Text and Enter both go in between BeginFrame and Step, so the world meets them in the
        // same step.
        World.Input.BeginFrame();
        World.Input.Type(typed);
        if (enter)
        {
            World.Input.PressEnter();
        }

        World.Step();
    }
}
