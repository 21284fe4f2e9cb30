/*
 * Runs short scripts of shows, hides and frames against the screen tint, then compares its final
 * state, the events told and the animations started. The fixture's handlers fill both lists as the
 * script runs, so their order counts as well as their content.
 */
using Quillfen.Composition;
using Quillfen.Engine.Rendering;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>The screen tint's fades, and what it tells when a show and a hide cross.</summary>
public sealed class TutorialTintControllerTests : IDisposable
{
    private readonly TutorialPresentersRun _run = new();

    public void Dispose() => _run.Dispose();

    // S shows, H hides, '.' runs one frame, '~' five (the fade is under way), '*' until the tint is idle.
    [Theory]
    [InlineData("S *", "Shown", "shown", "Show")]
    [InlineData("S H *", "Hidden", "hidden", "")]
    [InlineData("S * H *", "Hidden", "shown hidden", "Show Hide")]
    [InlineData("S * S", "Shown", "shown shown", "Show")]
    [InlineData("H", "Hidden", "hidden", "")]
    [InlineData("S * H S *", "Shown", "shown shown", "Show")]
    [InlineData("S ~ H *", "Hidden", "hidden", "Show Hide")]
    [InlineData("S * H ~ S *", "Shown", "shown shown", "Show Hide Show")]
    [InlineData("S ~ H ~ S H *", "Hidden", "hidden", "Show Hide")]
    public void Shows_and_hides_end_in_the_last_asked_state_with_only_the_animations_and_events_that_got_there(
        string script, string state, string told, string played)
    {
        var renderer = _run.Tint.GetComponent<ScreenTint>()!;
        Assert.False(renderer.Enabled);

        // Steps without a frame between them fall in the same frame. In "S * H S *" the hide is
        // overtaken before its fade starts, so only "Show" is played and "shown" is told twice;
        // with "~" after H, the hide fade does start and "Show Hide Show" is played.
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "S": _run.Tint.Show(); break;
                case "H": _run.Tint.Hide(); break;
                case ".": _run.Host.Step(); break;
                case "~": _run.Host.Step(5); break;
                case "*": _run.RunUntilTintIdle(); break;
            }
        }

        Assert.Equal(state, _run.Tint.ControllerState.ToString());
        Assert.Equal(told, string.Join(' ', _run.TintTold));
        Assert.Equal(played, string.Join(' ', _run.TintPlayed));
        var shown = state == "Shown";
        Assert.Equal(shown, renderer.Enabled);
        // The alpha is compared only once no animation is playing, as a running fade may still
        // change it.
        if (shown)
        {
            _run.RunUntilTintIdle();
            Assert.Equal(TutorialViewTemplates.TintColour.A, renderer.Color.A, 3);
        }

        _run.Host.AssertNoErrors();
    }
}
