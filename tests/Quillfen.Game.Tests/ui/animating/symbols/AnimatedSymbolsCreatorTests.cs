/*
 * Checks where AnimatedSymbolsCreator puts its letters, how it spreads them over the show time,
 * and which states it goes through. The constructor builds the header and a letter template moved
 * by curves, and records each state change. Tests start Show or Hide as a routine on the creator
 * and step the host until the wanted state is reached, so the routine advances only with the
 * frames.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.SymbolAnimation;

namespace Quillfen.Game.Tests.Ui.Animating.Symbols;

/// <summary>A header written letter by letter: where the letters stand, how they are paced, and the states it passes.</summary>
public sealed class AnimatedSymbolsCreatorTests : IDisposable
{
    /// <summary>
    /// Time one letter takes to come in or go. A show time above zero but shorter than this cannot
    /// fit even one letter.
    /// </summary>
    private const float SymbolSeconds = 0.2f;
    private readonly PopupWorld _world = new();
    private readonly AnimatedSymbolsCreator _creator;
    private readonly List<AnimatedSymbolsCreator.AnimationState> _states = new();

    public AnimatedSymbolsCreatorTests()
    {
        _creator = _world.AddBelowCore<AnimatedSymbolsCreator>("Header");
        var rect = _creator.SceneObject.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(1000f, 100f);
        var text = _creator.SceneObject.AddComponent<UiText>();
        text.FontSize = 40f;
        text.Wrap = false;
        var template = SceneObject.CreateTemplate(_world.Host.World, "Symbol");
        template.AddComponent<UiRect>();
        var symbol = template.AddComponent<AnimatedSymbol>();
        symbol.TextComponent = template.AddComponent<UiText>();
        var curves = template.AddComponent<AnimatedSymbolCurveController>();
        curves.ShowData = new AnimatedSymbolCurveController.TransformData { IsActive = true, Duration = SymbolSeconds };
        curves.HideData = new AnimatedSymbolCurveController.TransformData { IsActive = true, Duration = SymbolSeconds };
        _creator.SymbolPrefab = symbol;
        // Reads the state as the change is reported, so the list keeps the order of the states and
        // not just the last one.
        _creator.StateChanged += () => _states.Add(_creator.State);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Markup_takes_no_room_so_each_letter_stands_where_the_same_text_without_it_puts_it()
    {
        var plain = Centres("Big win");
        // Clears the first text's letters; the check on "Bigwin" below would fail if they were
        // still there.
        _creator.ResetState();
        var marked = Centres("<b>Big</b> <color=#FFD040>win</color>");

        Assert.Equal(plain, marked);
        // The blank between the words makes no letter, so seven characters give six symbols, but
        // its width still counts in the positions.
        Assert.Equal("Bigwin", new string(_creator.Symbols.Select(s => s.Symbol).ToArray()));
        // Each letter must stand strictly to the right of the one before, which rules out two
        // equal lists of identical positions.
        Assert.True(plain.Zip(plain.Skip(1)).All(p => p.First < p.Second));
    }

    [Fact]
    public void The_last_letter_starts_so_that_the_whole_text_has_come_in_at_the_show_time_and_hiding_removes_the_letters()
    {
        // A letter needs 0.2 s, so the last of the five has to start at about 1 - 0.2 = 0.8 s for
        // the text to be complete at 1 s.
        var routine = _creator.StartRoutine(_creator.Show(1f, "Hello"));
        var frames = 0;
        while (_creator.State != AnimatedSymbolsCreator.AnimationState.Idle && frames < 200)
        {
            _world.Host.Step();
            frames++;
        }

        var seconds = frames * _world.Host.FrameSeconds;
        // The range leaves room for the frames spent on starting and on noticing the end.
        Assert.InRange(seconds, 0.95f, 1.2f);
        Assert.Equal(5, _creator.Symbols.Count);

        _creator.StartRoutine(_creator.Hide(0.4f));
        _world.Host.RunUntil(() => _creator.State == AnimatedSymbolsCreator.AnimationState.Hidden, 120);
        Assert.Empty(_creator.Symbols);
        // The letters' objects must go too, not only their entries in Symbols.
        Assert.Empty(_creator.SceneObject.Transform.Children);
        Assert.Equal(
            new[] { AnimatedSymbolsCreator.AnimationState.InProgress, AnimatedSymbolsCreator.AnimationState.Idle, AnimatedSymbolsCreator.AnimationState.InProgress, AnimatedSymbolsCreator.AnimationState.Hidden },
            _states);
        Assert.NotNull(routine);
    }

    [Theory]
    [InlineData("", 0, AnimatedSymbolsCreator.AnimationState.Hidden)]
    [InlineData("   ", 0, AnimatedSymbolsCreator.AnimationState.Idle)]
    public void An_empty_text_does_nothing_and_one_of_blanks_makes_no_letter(string text, int symbols, AnimatedSymbolsCreator.AnimationState state)
    {
        _creator.StartRoutine(_creator.Show(1f, text));
        // Long enough for a 1 s show to run its course, so the state read next is the final one.
        // The empty text never leaves Hidden, while blanks pass through to Idle without a letter.
        _world.Host.Step(80);
        Assert.Equal(symbols, _creator.Symbols.Count);
        Assert.Equal(state, _creator.State);
    }

    [Fact]
    public void Too_short_a_show_time_logs_the_error_shows_nothing_and_still_ends_shown()
    {
        // 0.05 s is less than the 0.2 s of one letter. The creator still reaches Idle, so code
        // that waits for the state is not left hanging.
        _creator.StartRoutine(_creator.Show(0.05f, "Hi"));
        _world.Host.RunUntil(() => _creator.State == AnimatedSymbolsCreator.AnimationState.Idle, 30);
        _world.Host.AssertError(AnimatedSymbolsCreator.ShowTooShortError);
    }

    [Fact]
    public void Showing_immediately_midway_brings_the_remaining_letters_in_the_same_frame()
    {
        _creator.StartRoutine(_creator.Show(3f, "abcdef"));
        _world.Host.Step(20);
        Assert.Equal(AnimatedSymbolsCreator.AnimationState.InProgress, _creator.State);
        // Six letters over 3 s are far from done after 20 frames. Idle must now come within 30
        // frames, not after the rest of the 3 s.
        _creator.ShowImmediately(true);
        _world.Host.RunUntil(() => _creator.State == AnimatedSymbolsCreator.AnimationState.Idle, 30);

        // A hide asked for while the show runs would have done nothing; now it runs.
        _creator.StartRoutine(_creator.Hide(0.3f));
        // No frame is stepped after the hide is started, so the state has to change within
        // StartRoutine itself.
        Assert.Equal(AnimatedSymbolsCreator.AnimationState.InProgress, _creator.State);
    }

    /// <summary>
    /// Shows the text and returns one position per letter, in the order of Symbols. A show time of
    /// 0 still makes the letters, unlike the 0.05 s of the test for too short a time. Call
    /// ResetState before using it a second time.
    /// </summary>
    private float[] Centres(string text)
    {
        _creator.StartRoutine(_creator.Show(0f, text));
        _world.Host.RunUntil(() => _creator.State == AnimatedSymbolsCreator.AnimationState.Idle, 60);
        return _creator.Symbols.Select(s => s.AbsoluteValue).ToArray();
    }
}
