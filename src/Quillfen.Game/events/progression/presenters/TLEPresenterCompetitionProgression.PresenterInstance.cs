using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Popups;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterCompetitionProgression
{
    /// <summary>
    /// Shows the leaderboard once per pending reward, place rewards first, and waits each time for the popup to give the
    /// reward and for every popup to close. A place record that earns nothing is dropped and the loop goes on, so the
    /// group's rewards still come.
    /// </summary>
    public sealed class PresenterInstance : ITLEProgressionPresenterInstance, IInjectable
    {
        private const string LogTag = "[TLEPresenterCompetitionProgression] ";

        private readonly TLEPresenterCompetitionProgression _asset;
        private PopupSystem? _popupSystem;
        private CompetitionInstanceContainer? _competitions;
        private ProductPackInstanceContainer? _packs;

        public PresenterInstance(TLEPresenterCompetitionProgression asset) => _asset = asset ?? throw new ArgumentNullException(nameof(asset));

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _popupSystem = container.ResolveOptional<PopupSystem>();
            _competitions = container.ResolveOptional<CompetitionInstanceContainer>();
            _packs = container.ResolveOptional<ProductPackInstanceContainer>();
        }

        public IEnumerator Present()
        {
            if (_asset._competition is not { } asset || _competitions is null)
            {
                EngineLog.Error(LogTag + _asset.Name + " has no competition to present.");
                yield break;
            }

            var competition = _competitions.GetInstance(asset);
            while (NextReward(competition) is { } reward)
            {
                if (_popupSystem is null || _packs?.GetInstance(reward) is not { } pack || _asset._popup is not { HasValue: true } scene)
                {
                    EngineLog.Error(LogTag + _asset.Name + " cannot show the reward " + reward.Name + ": "
                        + (_popupSystem is null || _asset._popup is not { HasValue: true } ? "there is no leaderboard popup." : "it has no pack instance."));
                    yield break;
                }

                var isGiven = false;
                void OnGiven(ProductPack.Instance given, GamePlace place) => isGiven = true;

                // A presented reward is given only once the player takes it, after the leaderboard has closed for it.
                void OnGiving(ProductPack.Instance giving, IDeferredInvocationHandle handle, GamePlace place) => isGiven = true;
                pack.Given += OnGiven;
                pack.Giving += OnGiving;
                try
                {
                    // The popup gives the reward as it plays the competition's records back.
                    var args = _asset._popupArgs ?? new LeaderboardPopup.Args { IsAutoUpdateEnabled = true };
                    _popupSystem.Show(scene, args, null);

                    // The popup gives this very reward as it shows; one that goes without giving must not hold the event for good.
                    while (!isGiven && _popupSystem.IsShowingPopup(scene))
                    {
                        yield return null;
                    }

                    if (!isGiven)
                    {
                        EngineLog.Error(LogTag + _asset.Name + ": the leaderboard closed without giving " + reward.Name + ".");
                        yield break;
                    }
                }
                finally
                {
                    pack.Given -= OnGiven;
                    pack.Giving -= OnGiving;
                }

                while (_popupSystem.CurrentPopup is not null)
                {
                    yield return null;
                }
            }
        }

        // Place rewards first; a place that earns nothing leaves its record and the group's rewards come next.
        private static ProductPack? NextReward(ICompetitionInstance competition)
        {
            while (competition.First<CompetitionRecordUserPlaceReward>() is { } place)
            {
                if (competition.Asset.FindReward(place.Place)?.Reward is { } reward)
                {
                    return reward;
                }

                competition.Dequeue<CompetitionRecordUserPlaceReward>();
            }

            return competition.First<CompetitionRecordGroupScoreReward>()?.Reward;
        }
    }
}
