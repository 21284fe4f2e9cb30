using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>A score source that adds a fixed score each time one of its packs is given, bought or for free.</summary>
public sealed partial class TLEProductPackProgressionController : TLEProgressionController
{
    [Serialized]
    private ProductPack?[] _products = Array.Empty<ProductPack?>();

    [Serialized]
    private int _scorePerPurchase = 1;

    /// <summary>The packs whose givings count.</summary>
    public IReadOnlyList<ProductPack?> Products => _products ??= Array.Empty<ProductPack?>();

    public int ScorePerPurchase => _scorePerPurchase;

    /// <summary>A source made in code (tools and tests).</summary>
    public static TLEProductPackProgressionController Create(string name, IEnumerable<ProductPack> products, int scorePerPurchase = 1)
    {
        var controller = Create<TLEProductPackProgressionController>(name);
        controller._products = products.Cast<ProductPack?>().ToArray();
        controller._scorePerPurchase = scorePerPurchase;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, progression));
    }
}
