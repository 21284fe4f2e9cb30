/*
 * Checks that a popup counts as unstable while the AnimatedSymbolsCreator on it writes its text,
 * and that a hide asked for meanwhile is kept until the writing ends. The popup scene carries the
 * text, the creator and the destabilizer on one object.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.SymbolAnimation;

namespace Quillfen.Game.Tests.Ui.Animating.Symbols;

public sealed class AnimatedSymbolsCreatorPopupDestabilizerTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_popup_is_unstable_exactly_while_its_header_is_written_and_a_hide_waits_for_the_end()
    {
        var scene = _world.Register("Header", popup =>
        {
            popup.SceneObject.AddComponent<UiRect>().SizeDelta = new Vector2(800f, 100f);
            popup.SceneObject.AddComponent<UiText>();
            var template = SceneObject.CreateTemplate(popup.World, "Symbol");
            template.AddComponent<UiRect>();
            var symbol = template.AddComponent<AnimatedSymbol>();
            var curves = template.AddComponent<AnimatedSymbolCurveController>();
            // Each letter takes 0.1 s to come in, well within the 1 s given to the whole text.
            curves.ShowData = new AnimatedSymbolCurveController.TransformData { IsActive = true, Duration = 0.1f };
            popup.SceneObject.AddComponent<AnimatedSymbolsCreator>().SymbolPrefab = symbol;
            popup.SceneObject.AddComponent<AnimatedSymbolsCreatorPopupDestabilizer>();
        });
        var popup = _world.ShowAndWait(scene);
        var creator = popup.GetComponent<AnimatedSymbolsCreator>()!;
        Assert.True(popup.IsPopupStable());

        creator.StartRoutine(creator.Show(1f, "Wonderful"));
        Assert.False(popup.IsPopupStable());
        // Set by the callback of Hide, so it tells when the hide has completed, not when it was
        // asked for.
        var closed = false;
        _world.Popups.Hide(scene, () => closed = true);
        // Ten frames are far less than the 1 s show, so the writing is still going on.
        _world.Host.Step(10);
        Assert.False(closed);

        _world.Host.RunUntil(() => creator.State == AnimatedSymbolsCreator.AnimationState.Idle, 120);
        Assert.True(popup.IsPopupStable());
        // Hide is not called again: the waiting request has to complete by itself.
        _world.Host.RunUntil(() => closed, 60);
    }
}
