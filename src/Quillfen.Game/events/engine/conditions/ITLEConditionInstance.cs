namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>The run-time object of a condition: whether its state may be entered and exited.</summary>
public interface ITLEConditionInstance
{
    TLEConditionAsset Asset { get; }

    string Name { get; }

    /// <summary>Whether the answers mean anything now.</summary>
    bool IsValid { get; }

    bool CanEnter { get; }

    bool CanExit { get; }

    event Action<bool>? CanEnterChanged;

    event Action<bool>? CanExitChanged;

    /// <summary>The condition's lines in the event debug drawer.</summary>
    void DrawCheatsLayout();

    /// <summary>Back to the starting point, then recompute.</summary>
    void Reset();
}
