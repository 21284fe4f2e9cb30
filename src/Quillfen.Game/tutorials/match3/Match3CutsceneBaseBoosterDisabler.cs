/*
 * Takes the three in-level booster presenters from the container and makes each leave its mode
 * when the object is enabled. Injection has to come before enabling, because OnEnable works only
 * on the presenters already resolved.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Boosters.BoxGloves;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Boosters.Hammer;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>In a match-3 cutscene: an in-level booster armed when the cutscene's object is enabled leaves its mode at once.</summary>
public class Match3CutsceneBaseBoosterDisabler : BaseBehaviour, IInjectable
{
    /// <summary>
    /// Stays null when the container has no such presenter; the derived disabler reads these fields
    /// too, to block the buttons.
    /// </summary>
    public HammerPresenter? Hammer;

    public BoxGlovesPresenter? BoxGloves;

    public GlovePresenter? Glove;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Hammer = container.ResolveOptional<HammerPresenter>();
        BoxGloves = container.ResolveOptional<BoxGlovesPresenter>();
        Glove = container.ResolveOptional<GlovePresenter>();
    }

    protected override void OnEnable()
    {
        ExitIfPresent(Hammer);
        ExitIfPresent(BoxGloves);
        ExitIfPresent(Glove);
    }

    private static void ExitIfPresent(Quillfen.Match.Boosters.BoosterPresenter? booster)
    {
        // A level without this booster is skipped, and the remaining ones still exit.
        if (!IsAbsent(booster))
        {
            booster!.ExitBoosterModeImmediate();
        }
    }
}
