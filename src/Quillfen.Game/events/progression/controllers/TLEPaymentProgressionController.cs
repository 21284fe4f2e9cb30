using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>A score source that adds a fixed score for every payment of one of its prices.</summary>
public sealed partial class TLEPaymentProgressionController : TLEProgressionController
{
    [Serialized]
    private Price?[] _prices = Array.Empty<Price?>();

    [Serialized]
    private int _scorePerPurchase = 1;

    /// <summary>The prices whose payments count.</summary>
    public IReadOnlyList<Price?> Prices => _prices ??= Array.Empty<Price?>();

    public int ScorePerPurchase => _scorePerPurchase;

    /// <summary>A source made in code (tools and tests).</summary>
    public static TLEPaymentProgressionController Create(string name, IEnumerable<Price> prices, int scorePerPurchase = 1)
    {
        var controller = Create<TLEPaymentProgressionController>(name);
        controller._prices = prices.Cast<Price?>().ToArray();
        controller._scorePerPurchase = scorePerPurchase;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, progression));
    }
}
