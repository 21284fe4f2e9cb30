namespace Quillfen.Platforms.Payments;

/// <summary>
/// Stands in for the store, since no money can be taken here: every purchase is answered on the next frame with the
/// answer chosen in the debug settings (success unless chosen otherwise), as a store answers after its own dialog.
/// </summary>
public sealed class StorePaymentStandIn : IStorePayments
{
    public const string AnswerKey = "debug/storeStandInAnswer";

    private readonly MainThreadQueue _mainThread;
    private readonly Preferences _preferences;

    public StorePaymentStandIn(MainThreadQueue mainThread, Preferences preferences)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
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
        _mainThread.Post(() =>
        {
            IsPurchasing = false;
            answered(productId, answer);
        });
        return true;
    }
}
