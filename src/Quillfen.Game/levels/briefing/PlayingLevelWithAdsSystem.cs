using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Match.Briefing;

/// <summary>
/// The bonus of a level started after a watched video: an effect that stays on until the next level's with-ads
/// producer has handed out what the effect grants there.
/// </summary>
public sealed partial class PlayingLevelWithAdsSystem : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private BaseEffect? _bonusEffect;

    [Serialized]
    private SceneReference? _bonusPopup;

    private PopupSystem? _popupSystem;
    private EffectsSystem? _effectsSystem;
    private IDisposable? _effectHandle;

    public BaseEffect? BonusEffect
    {
        get => _bonusEffect;
        set => _bonusEffect = value;
    }

    public SceneReference? BonusPopup
    {
        get => _bonusPopup;
        set => _bonusPopup = value;
    }

    /// <summary>True from a watched video until a level has produced the bonus.</summary>
    public bool IsEffectActive => _effectHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
    }

    /// <summary>Grants the bonus for the next level and shows the bonus popup, whose Play runs <paramref name="playLevel"/>.</summary>
    public void GiveNextReward(Action playLevel)
    {
        ArgumentNullException.ThrowIfNull(playLevel);
        if (_bonusEffect is null || _effectsSystem is null)
        {
            EngineLog.Warning("[PlayingLevelWithAdsSystem] No bonus effect to give; the level starts without a bonus.", this);
            playLevel();
            return;
        }

        // A second watched video before the first bonus was used adds nothing more.
        _effectHandle ??= _effectsSystem.Activate(_bonusEffect, this);
        if (_popupSystem is null || _bonusPopup is null)
        {
            playLevel();
            return;
        }

        var popupSystem = _popupSystem;
        var scene = _bonusPopup;
        popupSystem.HideAll(() => popupSystem.Show(scene, new BonusOnPlayLevelWithAdsPopup.Args(playLevel), null), isStashed: false);
    }

    /// <summary>Ends the bonus: a level has produced it.</summary>
    public void OnRewardGiven()
    {
        var handle = _effectHandle;
        _effectHandle = null;
        handle?.Dispose();
    }

    public void Dispose() => OnRewardGiven();
}
