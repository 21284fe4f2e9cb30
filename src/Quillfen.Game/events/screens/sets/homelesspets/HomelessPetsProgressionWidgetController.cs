using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.TimeLimitedEvents.UI.Events.Halloween;

namespace Quillfen.TimeLimitedEvents.UI.Events.HomelessPets;

/// <summary>
/// The HomelessPets event's widget: the score slider with its ruler of reward cells, and above it the cat's home.
/// Below the first home level a stray cat sits alone; from it on, the home stands at the level reached and the cat
/// lives in it. A record into another home level makes the cat leave, the home rebuild and the cat come back.
/// </summary>
public class HomelessPetsProgressionWidgetController : HalloweenProgressionWidgetController
{
    public const int NoHomeIndex = -1;

    [Serialized]
    private PetsSpawnPointsMapping _homePetsSpawnPointsMap = new();

    [Serialized]
    private Animator? _petsHome;

    [Serialized]
    private string _petsHomeIndexVariableName = "index";

    [Serialized]
    private List<string> _petsHomeIdleStateNames = new();

    [Serialized]
    private SimpleAnimation? _homelessCat;

    [Serialized]
    private SkeletonGraphic? _homeCat;

    [Serialized]
    private string? _homeCatAppearanceAnimationName;

    [Serialized]
    private string? _homeCatDisappearAnimationName;

    [Serialized]
    private string? _homeCatIdleAnimationName;

    public PetsSpawnPointsMapping HomePetsSpawnPointsMap
    {
        get => _homePetsSpawnPointsMap;
        set => _homePetsSpawnPointsMap = value ?? new();
    }

    public Animator? PetsHome
    {
        get => _petsHome;
        set => _petsHome = value;
    }

    public string PetsHomeIndexVariableName
    {
        get => _petsHomeIndexVariableName;
        set => _petsHomeIndexVariableName = value;
    }

    public List<string> PetsHomeIdleStateNames
    {
        get => _petsHomeIdleStateNames;
        set => _petsHomeIdleStateNames = value ?? new();
    }

    public SimpleAnimation? HomelessCat
    {
        get => _homelessCat;
        set => _homelessCat = value;
    }

    public SkeletonGraphic? HomeCat
    {
        get => _homeCat;
        set => _homeCat = value;
    }

    public string? HomeCatAppearanceAnimationName
    {
        get => _homeCatAppearanceAnimationName;
        set => _homeCatAppearanceAnimationName = value;
    }

    public string? HomeCatDisappearAnimationName
    {
        get => _homeCatDisappearAnimationName;
        set => _homeCatDisappearAnimationName = value;
    }

    public string? HomeCatIdleAnimationName
    {
        get => _homeCatIdleAnimationName;
        set => _homeCatIdleAnimationName = value;
    }

    public override IEnumerator Show()
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        var stage = progression.CurrentStageIndex;
        SetSliderInitialValue(progression.CurrentScore);
        SetCatHomeInitialIndex(stage);
        CreateAvailableRewardsPresenters(stage);
        yield return PlayOwnAnimation(SimpleAnimationType.Show);
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
        yield return ShowCats(stage);
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is null)
        {
            yield break;
        }

        var stage = record.PreviousStageIndex;
        SetSliderInitialValue(record.PreviousScore);
        SetCatHomeInitialIndex(stage);
        CreatePendingRewardPresenter(record);
        CreateAvailableRewardsPresenters(record.NextStageIndex);
        yield return PlayOwnAnimation(SimpleAnimationType.Show);
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
        yield return ShowCats(stage);
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        yield return PresentSliderProgress(record.NextScore);
        if (CalculateHomeIndex(record.PreviousStageIndex) == CalculateHomeIndex(record.NextStageIndex))
        {
            yield break;
        }

        yield return HideCats();
        yield return PresentCatHomeBuilding(record.NextStageIndex);
        yield return ShowCats(record.NextStageIndex);
    }

    public override IEnumerator Hide()
    {
        yield return HideCats();
        yield return ClearPresentation();
        yield return PlayOwnAnimation(SimpleAnimationType.Hide);
        _petsHome?.SetInteger(_petsHomeIndexVariableName, NoHomeIndex);
    }

    /// <summary>The greatest key of the spots table not above the stage; -1 while every key is above it.</summary>
    public int CalculateHomeIndex(int stageIndex)
    {
        var index = NoHomeIndex;
        foreach (var pair in _homePetsSpawnPointsMap)
        {
            if (pair.Key <= stageIndex && pair.Key > index)
            {
                index = pair.Key;
            }
        }

        return index;
    }

    /// <summary>Puts the home's level parameter at the stage's home level; the animator gets there by its own transitions.</summary>
    public void SetCatHomeInitialIndex(int stageIndex) => RequireHome().SetInteger(_petsHomeIndexVariableName, CalculateHomeIndex(stageIndex));

    /// <summary>Shows the stray cat below the first home level, else the home cat arriving at its level's spot, then idling.</summary>
    public IEnumerator ShowCats(int stageIndex)
    {
        var home = CalculateHomeIndex(stageIndex);
        var homeCat = RequireHomeCat();
        var homeless = RequireHomelessCat();
        homeCat.SceneObject.SetActive(home >= 0);
        homeless.SceneObject.SetActive(home < 0);
        if (home < 0)
        {
            yield return homeless.GetPlayEnumerator(SimpleAnimationType.Show);
            yield break;
        }

        var spot = _homePetsSpawnPointsMap.FindFirstOrDefault(home) ?? throw new InvalidOperationException("[HomelessPetsProgressionWidgetController] " + SceneObject.Name + " has no spot for the home level " + home + ".");
        homeCat.Transform.SetParent(spot.Transform, worldPositionStays: false);
        yield return PlayHomeCatAnimation(_homeCatAppearanceAnimationName);
        if (!string.IsNullOrEmpty(_homeCatIdleAnimationName))
        {
            homeCat.AnimationState?.SetAnimation(0, _homeCatIdleAnimationName, loop: true);
        }
    }

    /// <summary>The stray cat hides if it is shown, then the home cat leaves if it is there.</summary>
    public IEnumerator HideCats()
    {
        if (_homelessCat is { } homeless && homeless.SceneObject.ActiveInHierarchy)
        {
            yield return homeless.GetPlayEnumerator(SimpleAnimationType.Hide);
        }

        if (_homeCat is { } homeCat && homeCat.SceneObject.ActiveInHierarchy)
        {
            yield return PlayHomeCatAnimation(_homeCatDisappearAnimationName);
        }
    }

    /// <summary>Moves the home to the stage's level and waits until its animator rests in one of the built states.</summary>
    public IEnumerator PresentCatHomeBuilding(int stageIndex)
    {
        var home = RequireHome();
        home.SetInteger(_petsHomeIndexVariableName, CalculateHomeIndex(stageIndex));
        yield return null;
        while (!IsInAnyState(home, _petsHomeIdleStateNames))
        {
            yield return null;
        }
    }

    /// <summary>Plays the cat's animation once from its first pose and waits as long as it lasts.</summary>
    public IEnumerator PlayHomeCatAnimation(string? animationName)
    {
        var cat = RequireHomeCat();
        var clip = cat.SkeletonData?.FindClip(animationName ?? string.Empty)
            ?? throw new InvalidOperationException("[HomelessPetsProgressionWidgetController] The cat of " + SceneObject.Name + " has no animation '" + animationName + "'.");
        cat.AnimationState!.SetAnimation(0, clip, loop: false);
        cat.Update(0f);
        cat.ApplyNow();
        yield return new WaitForSeconds(clip.Duration);
    }

    private static bool IsInAnyState(Animator animator, List<string> names)
    {
        var info = animator.GetCurrentStateInfo(0);
        foreach (var name in names)
        {
            if (info.IsName(name))
            {
                return true;
            }
        }

        return false;
    }

    private Animator RequireHome() =>
        _petsHome ?? throw new InvalidOperationException("[HomelessPetsProgressionWidgetController] " + SceneObject.Name + " has no home animator.");

    private SkeletonGraphic RequireHomeCat() =>
        _homeCat ?? throw new InvalidOperationException("[HomelessPetsProgressionWidgetController] " + SceneObject.Name + " has no home cat.");

    private SimpleAnimation RequireHomelessCat() =>
        _homelessCat ?? throw new InvalidOperationException("[HomelessPetsProgressionWidgetController] " + SceneObject.Name + " has no homeless cat.");
}
