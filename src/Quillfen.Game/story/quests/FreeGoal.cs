using Quillfen.Engine;

namespace Quillfen.Story.Quests;

/// <summary>A goal the player starts for free.</summary>
public sealed class FreeGoal : ManualGoal
{
    public const string DefaultStartText = "Start";

    [Serialized]
    private string _startText = DefaultStartText;

    /// <summary>The caption of its start button.</summary>
    public string StartText
    {
        get => _startText;
        set => _startText = value;
    }
}
