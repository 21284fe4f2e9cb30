using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Widgets;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>The icon of the league that begins on the stage after the current one; off when none begins there or at the last stage.</summary>
public sealed class RankedSeasonalNextLeagueIconPresenter : ImageLoaderBehaviour, IPresenter<TLE>
{
    [Serialized]
    private StageToCompetitionLeagueMap? _mapping;

    private TLESystem? _tleSystem;
    private ITLEInstance? _tle;

    public StageToCompetitionLeagueMap? Mapping { get => _mapping; set => _mapping = value; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Initialize(TLE model)
    {
        _tle = TLEPresenterLookup.Find(_tleSystem, model, this);
        UpdateIcon();
    }

    private void UpdateIcon()
    {
        if (_tle?.CurrentState?.Progression is { ControllerIndex: >= 0 } progression && _mapping is not null)
        {
            var next = progression.CurrentStageIndex + 1;
            // A league with no picture shows nothing rather than a blank image.
            if (next < progression.StagesData.Count && _mapping.GetLeagueRaw(next) is { SpriteRef: { HasValue: true } sprite })
            {
                if (Image is { } image)
                {
                    image.Enabled = true;
                }

                // A sprite loaded before stays: the loader takes no second one until it is cleared.
                LoadSprite(sprite, true);
                return;
            }
        }

        Clear();
    }

    private void Clear()
    {
        Dispose();
        if (Image is { } image)
        {
            image.Sprite = null;
            image.Enabled = false;
        }
    }
}
