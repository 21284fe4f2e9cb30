/*
 * Decides from two editable lists whether a receipt is a reward. The lists are checked
 * independently, so every listed type is accepted at every listed place, and a single pair cannot
 * be excluded alone.
 */
using Quillfen.Engine;
using Quillfen.Global;

namespace Quillfen.Inventory.Analytics;

/// <summary>Which receipts count as rewards: those whose receiving type and place are both listed.</summary>
[Serializable]
public sealed class ReceivedTypeResolver
{
    [Serialized]
    private List<ReceivingType> _receivingTypes = [ReceivingType.Earned];

    [Serialized]
    private List<GamePlace> _gamePlaces =
    [
        GamePlace.InGame, GamePlace.RateUs, GamePlace.DayReward, GamePlace.SocialTab, GamePlace.EndlessGrind, GamePlace.Quest,
        GamePlace.FortuneWheelPremium, GamePlace.Bank, GamePlace.CustomerSupport, GamePlace.Calendar, GamePlace.DailyMission,
        GamePlace.Letter, GamePlace.Friend, GamePlace.RepairReward, GamePlace.Unknown, GamePlace.BirdLoverEvent,
        GamePlace.LoveBirdsEvent, GamePlace.FunTrailEvent, GamePlace.RollerCoaster, GamePlace.DreamTrip, GamePlace.SummerTwister,
        GamePlace.HomelessPets, GamePlace.MagicianContest, GamePlace.TunnelOfLove,
    ];

    /// <summary>
    /// This is the live list, as is GamePlaces: changing it changes the answer of the next check.
    /// </summary>
    public List<ReceivingType> ReceivingTypes => _receivingTypes;

    public List<GamePlace> GamePlaces => _gamePlaces;

    /// <summary>
    /// With the defaults, Earned at Quest is true, Earned at LivesRestore is false because the
    /// place is not listed, and IAPPurchased at Bank is false because the type is not. An empty
    /// list makes every answer false.
    /// </summary>
    public bool IsNeededType(ReceivingType receivingType, GamePlace gamePlace) =>
        _receivingTypes.Contains(receivingType) && _gamePlaces.Contains(gamePlace);
}
