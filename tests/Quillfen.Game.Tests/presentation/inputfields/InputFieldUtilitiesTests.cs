/*
 * Types text into one field and checks how components on the same object recase it, drop
 * keystrokes or switch buttons on and off. The constructor sets the current culture to en-GB
 * before it builds the field, so casing runs under known rules, and Dispose puts the saved culture
 * back. Each test adds and sets up its own components and then calls Type, which runs them before
 * it returns.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.GameControls;
using Quillfen.Presentation.InputFields;

namespace Quillfen.Game.Tests.Presentation.Inputfields;

/// <summary>Checks on what the player types into a field, and controls that follow whether the text matches.</summary>
public sealed class InputFieldUtilitiesTests : IDisposable
{
    private readonly World _world = new();
    private readonly TextInputField _field;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public InputFieldUtilitiesTests()
    {
        _world.Log.WriteToConsole = false;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
        _field = new SceneObject(_world, "Field").AddComponent<TextInputField>();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _world.Dispose();
    }

    [Theory]
    [InlineData(InputFieldLetterCaseCorrector.CaseCorrection.ToTitleCase, "hello w", "o", "Hello Wo")]
    [InlineData(InputFieldLetterCaseCorrector.CaseCorrection.ToTitleCase, "NASA w", "o", "NASA Wo")]
    [InlineData(InputFieldLetterCaseCorrector.CaseCorrection.ToUpper, "ab", "cd", "ABCD")]
    [InlineData(InputFieldLetterCaseCorrector.CaseCorrection.ToLower, "Ab", "C", "abc")]
    [InlineData(InputFieldLetterCaseCorrector.CaseCorrection.None, "hello W", "o", "hello Wo")]
    public void A_case_correction_recases_the_whole_text_at_each_keystroke(InputFieldLetterCaseCorrector.CaseCorrection correction, string before, string typed, string expected)
    {
        // The starting text is set before the corrector exists, so only Type can recase it. In the
        // first case typing "o" also turns the leading "h" into "H", which shows that the whole
        // text is recased.
        _field.Text = before;
        _field.SceneObject.AddComponent<InputFieldLetterCaseCorrector>().Correction = correction;

        _field.Type(typed);

        Assert.Equal(expected, _field.Text);
    }

    [Theory]
    [InlineData("^[0-9]*$", "12a3", "123")]
    [InlineData("", "a1 !", "a1 !")]
    [InlineData("^.{0,3}$", "abcdef", "abc")]
    [InlineData("([a-z", "ab", "")] // not a pattern: every keystroke is dropped, none fails
    public void A_pattern_filter_drops_the_keystrokes_that_would_break_the_match(string pattern, string typed, string expected)
    {
        _field.SceneObject.AddComponent<InputFieldRegexFilter>().MatchPattern = pattern;

        // With the digits pattern, "1" and "12" match, "12a" does not and loses its "a", and "123"
        // matches again.
        _field.Type(typed);

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Checks_run_in_order_and_a_dropped_keystroke_stops_the_chain()
    {
        // The components run in the order they are added, so the filter must be added before the
        // corrector.
        _field.SceneObject.AddComponent<InputFieldRegexFilter>().MatchPattern = "^[a-z]*$";
        _field.SceneObject.AddComponent<InputFieldLetterCaseCorrector>().Correction = InputFieldLetterCaseCorrector.CaseCorrection.ToUpper;

        // The filter sees the lower-case letter first; the upper-case text it then meets fails its pattern.
        _field.Type("a");
        Assert.Equal("A", _field.Text);
        // The filter is offered "Ab", whose capital fails the pattern, so "b" is dropped before
        // the corrector can raise it.
        _field.Type("b");
        Assert.Equal("A", _field.Text);

        EngineObject.Destroy(_field.SceneObject.GetComponent<InputFieldRegexFilter>()!);
        // The step lets the destruction take effect before more is typed.
        _world.Step();
        _field.Type("b\b");
        Assert.Equal("A", _field.Text);
    }

    [Fact]
    public void The_switcher_lets_its_controls_be_pressed_while_the_text_matches_or_reverted_while_it_does_not()
    {
        var accept = new SceneObject(_world, "Accept").AddComponent<UiButton>();
        var other = new SceneObject(_world, "Other").AddComponent<UiButton>();
        var switcher = _field.SceneObject.AddComponent<InputFieldRegexSelectableSwitcher>();
        // The null entry in the middle must be skipped, or the button after it would not be
        // switched.
        switcher.Selectables = [accept, null, other];
        Assert.True(accept.Interactable);

        // Setting the pattern checks the current text at once: the field is empty, so it fails
        // without a keystroke.
        switcher.SetMatchPattern("^DELETE$");
        Assert.False(accept.Interactable);
        _field.Type("DELETE");
        Assert.True(accept.Interactable && other.Interactable);
        _field.Type("!");
        Assert.False(accept.Interactable);

        // The text is now "DELETE!". An empty pattern matches it, and with the result reverted a
        // match switches the controls off.
        switcher.RevertMatching = true;
        switcher.SetMatchPattern(string.Empty);
        Assert.False(accept.Interactable);

        // While disabled, neither the property change nor typing reaches the buttons. Enabling
        // checks the text again, and the match now switches them on.
        switcher.Enabled = false;
        switcher.RevertMatching = false;
        _field.Type("x");
        Assert.False(accept.Interactable);
        switcher.Enabled = true;
        Assert.True(accept.Interactable);
    }
}
