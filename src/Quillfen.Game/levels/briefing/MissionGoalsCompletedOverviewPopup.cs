using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Match.UI.HUD;
using Quillfen.Popups;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Briefing;

/// <summary>
/// The first popup of a won level: the goals, all done. A tap closes it; once it has closed, however that came about,
/// the HUD gives the goals' place to the coins the win collects, except on a bonus level, whose goals stay.
/// </summary>
public sealed class MissionGoalsCompletedOverviewPopup : Popup
{
    [Serialized]
    private UiButton? _tapSkip;

    [Serialized]
    private LevelDifficulty? _bonusLevelDifficulty;

    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
    private GoalsAndCoinsContainer? _coinsPresenter;
    private UiButton? _subscribedTap;

    /// <summary>A tap anywhere on the popup.</summary>
    public UiButton? TapSkip
    {
        get => _tapSkip;
        set => _tapSkip = value;
    }

    public LevelDifficulty? BonusLevelDifficulty
    {
        get => _bonusLevelDifficulty;
        set => _bonusLevelDifficulty = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();

        // A popup scene opened without the level's scene among its dependencies finds the HUD where the level runs.
        _coinsPresenter = container.ResolveOptional<GoalsAndCoinsContainer>() ?? World.FindObjectsOfType<GoalsAndCoinsContainer>().FirstOrDefault();
    }

    /// <summary>What a tap does: closes the popup.</summary>
    public void Skip()
    {
        if (IsHidden)
        {
            return;
        }

        PopupSystem.Hide(this, null);
        EngineLog.Debug("on skiping", this);
    }

    protected override void OnEnable()
    {
        Hidden += OnHidden;
        _subscribedTap = _tapSkip;
        if (_subscribedTap is not null)
        {
            _subscribedTap.Clicked += Skip;
        }

        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Hidden -= OnHidden;
        if (_subscribedTap is not null)
        {
            _subscribedTap.Clicked -= Skip;
            _subscribedTap = null;
        }

        base.OnDisable();
    }

    private void OnHidden(Popup popup)
    {
        var difficulty = _currentLevelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty;
        if (_bonusLevelDifficulty is not null && ReferenceEquals(difficulty, _bonusLevelDifficulty))
        {
            return;
        }

        _coinsPresenter?.ShowCoins();
    }
}
