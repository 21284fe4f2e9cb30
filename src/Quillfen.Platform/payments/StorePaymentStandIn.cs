using System.Globalization;

namespace Quillfen.Platforms.Payments;

/// <summary>
/// Stands in for the store, since no money can be taken here: every purchase is answered with the answer chosen in the
/// debug settings (success unless chosen otherwise), on the next frame unless a longer wait is chosen there too, as a
/// store answers after its own dialog.
/// It sells what the game lists with it, in US dollars, and tells a price after the delay chosen in the debug
/// settings, as a store answers a price query over the network.
/// </summary>
public sealed class StorePaymentStandIn : IStorePayments
{
    public const string AnswerKey = "debug/storeStandInAnswer";
    public const string PriceDelayKey = "debug/storeStandInPriceDelay";
    public const string PurchaseDelayKey = "debug/storeStandInPurchaseDelay";

    private readonly MainThreadQueue _mainThread;
    private readonly Preferences _preferences;
    private readonly FrameTime _time;
    private readonly Dictionary<string, decimal> _catalogue = new(StringComparer.Ordinal);

    public StorePaymentStandIn(MainThreadQueue mainThread, Preferences preferences, FrameTime time)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    /// <summary>How long the next price queries take; kept in the preferences, one second unless chosen otherwise.</summary>
    public StoreAnswerDelay PriceDelay
    {
        get
        {
            var stored = _preferences.GetInt(PriceDelayKey, (int)StoreAnswerDelay.OneSecond);
            return Enum.IsDefined(typeof(StoreAnswerDelay), stored) ? (StoreAnswerDelay)stored : StoreAnswerDelay.OneSecond;
        }
        set
        {
            _preferences.SetInt(PriceDelayKey, (int)value);
            _preferences.Save();
        }
    }

    /// <summary>How long the next purchases wait for their answer; the next frame unless chosen otherwise.</summary>
    /// <remarks>A purchase is always answered: a store dialog that never came back would hold its screen for good.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">Set to <see cref="StoreAnswerDelay.Never"/>.</exception>
    public StoreAnswerDelay PurchaseDelay
    {
        get
        {
            var stored = _preferences.GetInt(PurchaseDelayKey, (int)StoreAnswerDelay.NextFrame);
            return Enum.IsDefined(typeof(StoreAnswerDelay), stored) && stored != (int)StoreAnswerDelay.Never ? (StoreAnswerDelay)stored : StoreAnswerDelay.NextFrame;
        }
        set
        {
            if (value == StoreAnswerDelay.Never)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "[StorePaymentStandIn] A purchase is always answered.");
            }

            _preferences.SetInt(PurchaseDelayKey, (int)value);
            _preferences.Save();
        }
    }

    /// <summary>The answer the next purchases get; kept in the preferences so a chosen answer outlives a restart.</summary>
    public StorePurchaseResult Answer
    {
        get
        {
            var stored = _preferences.GetInt(AnswerKey, (int)StorePurchaseResult.Success);

            // A value of no answer (an older or hand-edited file) fails rather than giving for free.
            return Enum.IsDefined(typeof(StorePurchaseResult), stored) ? (StorePurchaseResult)stored : StorePurchaseResult.Failed;
        }
        set
        {
            _preferences.SetInt(AnswerKey, (int)value);
            _preferences.Save();
        }
    }

    public bool IsPurchasing { get; private set; }

    public bool Purchase(string productId, Action<string, StorePurchaseResult> answered)
    {
        ArgumentNullException.ThrowIfNull(productId);
        ArgumentNullException.ThrowIfNull(answered);
        if (IsPurchasing)
        {
            return false;
        }

        IsPurchasing = true;
        var answer = Answer;
        AnswerAt(_time.UnscaledTime + Seconds(PurchaseDelay), () =>
        {
            IsPurchasing = false;
            answered(productId, answer);
        });
        return true;
    }

    /// <summary>Lists a product at its amount in US dollars; a product listed again keeps its first amount.</summary>
    public void Sell(string productId, decimal amount)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        _catalogue.TryAdd(productId, amount);
    }

    public void RequestPrice(string productId, Action<string, StoreProductPrice> answered)
    {
        ArgumentNullException.ThrowIfNull(productId);
        ArgumentNullException.ThrowIfNull(answered);
        if (!_catalogue.TryGetValue(productId, out var amount))
        {
            return;
        }

        var seconds = Seconds(PriceDelay);
        if (double.IsNaN(seconds))
        {
            return;
        }

        var price = new StoreProductPrice(amount, "$" + amount.ToString("0.00", CultureInfo.InvariantCulture));
        AnswerAt(_time.UnscaledTime + seconds, () => answered(productId, price));
    }

    // Not a number for an answer that never comes.
    private static double Seconds(StoreAnswerDelay delay) => delay switch
    {
        StoreAnswerDelay.NextFrame => 0d,
        StoreAnswerDelay.OneSecond => 1d,
        StoreAnswerDelay.ThreeSeconds => 3d,
        _ => double.NaN,
    };

    // Asks the queue again every frame until the time has come, so the answer waits on the frame clock.
    private void AnswerAt(double due, Action answer) =>
        _mainThread.Post(() =>
        {
            if (_time.UnscaledTime >= due)
            {
                answer();
            }
            else
            {
                AnswerAt(due, answer);
            }
        });
}
