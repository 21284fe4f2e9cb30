namespace Quillfen.Frame.Mechanisms;

/// <summary>A yes-or-no question about the game's state that announces when its answer may have changed.</summary>
public interface ICondition
{
    /// <summary>The current answer.</summary>
    bool IsReached { get; }

    /// <summary>Raised when the answer may have changed; handlers read <see cref="IsReached"/> again.</summary>
    event Action? IsReachedChanged;
}
