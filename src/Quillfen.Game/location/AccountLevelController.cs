/*
 * Copies the main pack's position into the player's statistics, once at creation and again on
 * every CurrentLevelInfoLoaded. Injection has to come before OnCreate, which subscribes only if
 * the pack is already resolved; OnDestroy unsubscribes.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Levels;

namespace Quillfen.Location;

/// <summary>Keeps the player's account level equal to the main pack's current level, counted from 1.</summary>
public sealed class AccountLevelController : BaseBehaviour, IInjectable
{
    private Statistics? _statistics;
    private ILevelPackController? _mainLevelPack;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _statistics = container.Resolve<Statistics>();
        _mainLevelPack = container.Resolve<ILevelPackController>(LocationSystem.MainLevelPackControllerId);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_mainLevelPack is null)
        {
            return;
        }

        // Info loaded before this subscription raises no event for it, so the level is taken over
        // directly. While there is no info yet, the level is left untouched until the event comes.
        if (_mainLevelPack.CurrentLevelInfo is not null)
        {
            SetLevel(_mainLevelPack.CurrentIndex);
        }

        _mainLevelPack.CurrentLevelInfoLoaded += SetLevel;
    }

    protected override void OnDestroy()
    {
        if (_mainLevelPack is not null)
        {
            _mainLevelPack.CurrentLevelInfoLoaded -= SetLevel;
        }

        base.OnDestroy();
    }

    private void SetLevel(int index)
    {
        if (_statistics is not null)
        {
            // The index counts from 0: index 0 gives account level 1, index 11 gives 12.
            _statistics.AccountLevel = index + 1;
        }
    }
}
