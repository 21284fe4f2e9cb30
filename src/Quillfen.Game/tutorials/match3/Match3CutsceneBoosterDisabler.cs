using Quillfen.Match.Boosters;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>In a match-3 cutscene: the in-level booster buttons leave booster mode and stay unusable while the cutscene's object is enabled.</summary>
public sealed class Match3CutsceneBoosterDisabler : Match3CutsceneBaseBoosterDisabler
{
    protected override void OnEnable()
    {
        base.OnEnable();
        SetBlocked(Glove, true);
        SetBlocked(Hammer, true);
        SetBlocked(BoxGloves, true);
    }

    protected override void OnDisable()
    {
        SetBlocked(Glove, false);
        SetBlocked(Hammer, false);
        SetBlocked(BoxGloves, false);
    }

    private static void SetBlocked(BoosterPresenter? booster, bool isBlocked)
    {
        if (!IsAbsent(booster))
        {
            booster!.SetBlockForInteractionStatus(isBlocked);
        }
    }
}
