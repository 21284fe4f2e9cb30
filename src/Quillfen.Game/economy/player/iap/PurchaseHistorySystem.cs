using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.IAP;

/// <summary>
/// The player's completed store purchases, saved, and the event that follows each one. The store price records a
/// purchase once the store has answered it as a success, so a cancelled or failed purchase never counts.
/// </summary>
public sealed class PurchaseHistorySystem : BaseBehaviour, ISynchronizable, IInjectable, IInitable
{
    public const string SaveId = "PurchaseHistory";

    private readonly List<PurchaseInfo> _purchases = new();
    private SaveGroup? _saveGroup;

    /// <summary>Raised after every completed purchase, once it is in the history.</summary>
    public event Action<PurchaseInfo>? PurchaseCompleted;

    /// <summary>Every purchase, oldest first.</summary>
    public IReadOnlyList<PurchaseInfo> Purchases => _purchases;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
    }

    // A scene composed after the saves were read (a single-level run) keeps its purchases for the run only.
    public void Init()
    {
        if (_saveGroup is { IsLoaded: false })
        {
            _saveGroup.RegisterSynchronizable(SaveId, this);
        }
        else
        {
            EngineLog.Warning("[PurchaseHistory] No save group to join before loading; purchases are kept for this run only.");
        }
    }

    /// <summary>Adds a completed purchase dated now and tells the listeners.</summary>
    public PurchaseInfo Record(string productId, float usdAmount)
    {
        ArgumentNullException.ThrowIfNull(productId);
        var purchase = new PurchaseInfo(productId, TimeSystem.Now, usdAmount);
        _purchases.Add(purchase);
        EngineLog.Info("[PurchaseHistory] '" + productId + "' bought for " + usdAmount.ToString(CultureInfo.InvariantCulture) + " USD.");
        try
        {
            PurchaseCompleted?.Invoke(purchase);
        }
        catch (Exception e)
        {
            EngineLog.Error("[PurchaseHistory] A PurchaseCompleted handler failed: " + e);
        }

        return purchase;
    }

    // Three parallel lists; dates as round-trip text so the kind and every tick survive.
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var ids = _purchases.Select(p => p.ProductId).ToList();
        var dates = _purchases.Select(p => p.PurchaseDate.ToString("o", CultureInfo.InvariantCulture)).ToList();
        var amounts = _purchases.Select(p => p.USDAmount).ToList();
        state.SyncStringList("productIds", ref ids, true);
        state.SyncStringList("dates", ref dates, true);
        state.SyncFloatList("usdAmounts", ref amounts, true);

        // Written or read, the lists now hold the history; a missing key leaves them as they were.
        _purchases.Clear();
        var count = Math.Min(ids?.Count ?? 0, Math.Min(dates?.Count ?? 0, amounts?.Count ?? 0));
        for (var i = 0; i < count; i++)
        {
            if (!DateTime.TryParse(dates![i], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
            {
                EngineLog.Error("[PurchaseHistory] The saved date '" + dates[i] + "' does not read; the purchase is dropped.");
                continue;
            }

            _purchases.Add(new PurchaseInfo(ids![i], date, amounts![i]));
        }
    }
}
