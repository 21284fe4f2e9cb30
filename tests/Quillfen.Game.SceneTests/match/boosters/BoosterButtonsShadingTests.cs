/*
 * Checks on which side of the shade each booster button is drawn while a booster is armed, fading
 * out or off. Each test loads the scene with views, steps a few frames, and looks up the shade,
 * presenters and buttons in the scene tree. It then toggles a presenter and steps the host so that
 * the fade can run. IsAbove compares sorting orders after each phase, and Orders takes a snapshot
 * that shows whether the original values came back.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Boosters.Hammer;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>The panel's buttons and the shade on the game's match-3 scene: the armed booster's button stays above it, the others go under.</summary>
public sealed class BoosterButtonsShadingTests
{
    private static T Find<T>(TouchRun run)
        where T : Component =>
        run.Run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).First(c => c is not null)!;

    /// <summary>
    /// The path is tried under each root object, and First throws when none has it, so a renamed
    /// panel or button stops the test here.
    /// </summary>
    private static SceneObject Button(TouchRun run, string name) =>
        run.Run.Scene!.RootObjects.Select(r => r.Transform.Find("BoostersPanel/Content/" + name)).First(t => t is not null)!.SceneObject;

    /// <summary>Whether every renderer of the button draws over the shade.</summary>
    private static bool IsAbove(SceneObject button, BoosterScreenShadingPresenter shade)
    {
        var renderers = button.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        // Sorting orders can only be compared within one layer, so the layer is checked before the
        // orders are.
        Assert.All(renderers, r => Assert.Equal(shade.SortingLayer, r.SortingLayerId));
        var above = renderers.All(r => r.SortingOrder > shade.SortingOrder);
        var below = renderers.All(r => r.SortingOrder < shade.SortingOrder);
        // Both comparisons are strict. With the shade at 10, orders 11 and 12 give above, 8 and 9
        // give below, while 9 and 11, or a 10, give neither and fail.
        Assert.True(above || below, "a button is split by the shade");
        return above;
    }

    private static string Orders(SceneObject button) =>
        string.Join(",", button.GetComponentsInChildren<Renderer>(includeInactive: true).Select(r => r.SortingOrder));

    [Fact]
    public void While_the_hammer_is_armed_the_other_buttons_are_shaded_and_come_back_when_the_shade_has_hidden()
    {
        using var run = new TouchRun("Plain9x9", withViews: true);
        run.Run.Host.Step(5);
        var shade = Find<BoosterScreenShadingPresenter>(run);
        var hammer = Button(run, BoosterViewTemplates.HammerButtonName);
        var boxGloves = Button(run, BoosterViewTemplates.BoxGlovesButtonName);
        var glove = Button(run, BoosterViewTemplates.GloveButtonName);
        // Exact orders are kept because being above the shade again would not prove that each
        // renderer got its own old value back.
        var before = new[] { Orders(hammer), Orders(boxGloves), Orders(glove) };
        Assert.True(IsAbove(hammer, shade) && IsAbove(boxGloves, shade) && IsAbove(glove, shade));

        Find<HammerPresenter>(run).ToggleBoosterMode();
        run.Run.Host.Step(60);
        Assert.True(IsAbove(hammer, shade));
        Assert.False(IsAbove(boxGloves, shade));
        Assert.False(IsAbove(glove, shade));

        Find<HammerPresenter>(run).ToggleBoosterMode();
        // Still under while the shade fades out.
        Assert.False(IsAbove(glove, shade));
        // The fade has to run out before the orders are compared, since the buttons go back only
        // when the shade has hidden.
        run.Run.Host.Step(60);
        Assert.Equal(before, new[] { Orders(hammer), Orders(boxGloves), Orders(glove) });
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_booster_armed_while_the_last_shade_still_fades_has_its_own_button_above_the_shade()
    {
        using var run = new TouchRun("Plain9x9", withViews: true);
        run.Run.Host.Step(5);
        var shade = Find<BoosterScreenShadingPresenter>(run);
        var hammerButton = Button(run, BoosterViewTemplates.HammerButtonName);
        var gloveButton = Button(run, BoosterViewTemplates.GloveButtonName);
        var hammer = Find<HammerPresenter>(run);
        var glove = Find<GlovePresenter>(run);

        hammer.ToggleBoosterMode();
        run.Run.Host.Step(60);
        hammer.ToggleBoosterMode();
        run.Run.Host.Step(3);
        // Guards the setup: if the fade were already over after three steps, the test would no
        // longer cover arming during a fade.
        Assert.True(shade.IsAnimating);
        glove.ToggleBoosterMode();
        Assert.True(run.Run.Context.Container.Resolve<GloveSystem>().Enabled);
        run.Run.Host.Step(60);

        Assert.True(IsAbove(gloveButton, shade));
        glove.ToggleBoosterMode();
        run.Run.Host.Step(60);
        Assert.True(IsAbove(hammerButton, shade) && IsAbove(gloveButton, shade));
    }
}
