/*
 * Checks the controller that animates single letters through a ClipAnimation, both inside a
 * creator and alone. The constructor builds a header with its text component and a letter template
 * with three clips, and gives the template to the creator as its prefab. The first test follows
 * the letters from show to idle to hide; the second uses its own template, which lacks the idle
 * clip.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.SymbolAnimation;

namespace Quillfen.Game.Tests.Ui.Animating.Symbols;

/// <summary>Letters animated by clips: each comes in by its show clip, idles after it, and goes by its hide clip.</summary>
public sealed class AnimatedSymbolAnimationControllerTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly AnimatedSymbolsCreator _creator;

    public AnimatedSymbolAnimationControllerTests()
    {
        _creator = _world.AddBelowCore<AnimatedSymbolsCreator>("Header");
        _creator.SceneObject.AddComponent<UiRect>().SizeDelta = new Vector2(1000f, 100f);
        var text = _creator.SceneObject.AddComponent<UiText>();
        text.FontSize = 40f;
        text.Wrap = false;
        var template = SceneObject.CreateTemplate(_world.Host.World, "Symbol");
        template.AddComponent<UiRect>();
        var symbol = template.AddComponent<AnimatedSymbol>();
        symbol.TextComponent = template.AddComponent<UiText>();
        var controller = template.AddComponent<AnimatedSymbolAnimationController>();
        controller.Animation = template.AddComponent<ClipAnimation>();
        controller.ShowAnimation = Clip("SymbolShow", 0.3f, 0f, 1f);
        // Scale stays at 1 for the whole clip, so an idle letter keeps the size its show clip
        // ended on.
        controller.IdleAnimation = Clip("SymbolIdle", 2f, 1f, 1f);
        controller.HideAnimation = Clip("SymbolHide", 0.25f, 1f, 0f);
        _creator.SymbolPrefab = symbol;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Each_letter_plays_its_show_clip_then_idles_and_hiding_plays_the_hide_clip()
    {
        // The show clip takes 0.3 s of the 0.6 s, so the last of the three letters has to start
        // about 0.3 s in.
        _creator.StartRoutine(_creator.Show(0.6f, "Win"));
        _world.Host.RunUntil(() => _creator.State == AnimatedSymbolsCreator.AnimationState.Idle, 200);

        // The whole text is in once the last letter's show clip has played: its length paces the letters.
        var clips = _creator.Symbols.Select(s => s.GetComponent<ClipAnimation>()!).ToList();
        Assert.Equal(3, clips.Count);
        Assert.Equal(0.3f, _creator.Symbols[0].ShowDuration);
        // The creator's Idle state and the letters' idle clips are separate things, so the test
        // waits for each in turn.
        _world.Host.RunUntil(() => clips.All(c => c["SymbolIdle"]!.IsPlaying), 60);
        Assert.All(clips, c => Assert.False(c["SymbolShow"]!.IsPlaying));

        _creator.StartRoutine(_creator.Hide(0.3f));
        _world.Host.Step();
        // One letter is enough: after a single frame the others may still be waiting for their
        // turn to hide. That letter must have swapped clips, not play both.
        Assert.Contains(clips, c => c["SymbolHide"]!.IsPlaying && !c["SymbolIdle"]!.IsPlaying);
        _world.Host.RunUntil(() => _creator.State == AnimatedSymbolsCreator.AnimationState.Hidden, 120);
        Assert.Empty(_creator.Symbols);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_its_idle_clip_a_controller_plays_nothing_and_reports_its_clip_lengths()
    {
        var template = SceneObject.CreateTemplate(_world.Host.World, "Bare");
        template.AddComponent<UiRect>();
        template.AddComponent<AnimatedSymbol>();
        var controller = template.AddComponent<AnimatedSymbolAnimationController>();
        controller.Animation = template.AddComponent<ClipAnimation>();
        controller.ShowAnimation = Clip("BareShow", 0.4f, 0f, 1f);
        // The copy is made through the container's Instantiator and not by the creator, so this
        // controller is tested without any header around it.
        var bare = _world.Core.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().Instantiate(template).GetComponent<AnimatedSymbolAnimationController>()!;

        bare.Show();

        // The show clip is set, yet Show plays nothing because the idle clip is missing. The
        // lengths are still reported: 0.4 from the show clip, and 0 for the hide clip that was
        // never assigned.
        Assert.False(bare.Animation!.IsPlaying);
        Assert.Equal(0.4f, bare.ShowDuration);
        Assert.Equal(0f, bare.HideDuration);
    }

    /// <summary>
    /// Makes a clip whose scale goes from one value to the other over its full length: 0 to 1 grows
    /// a letter in, 1 to 0 shrinks it away.
    /// </summary>
    private static AnimationClip Clip(string name, float length, float from, float to)
    {
        var clip = AnimationClip.Create(name, length);
        clip.Scale = new AnimationCurve(new Keyframe(0f, from, 0f, 0f, 0f, 0f, WeightedMode.None), new Keyframe(length, to, 0f, 0f, 0f, 0f, WeightedMode.None));
        return clip;
    }
}
