using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Story;

namespace Quillfen.Story.Quests;

/// <summary>A goal the player starts by paying stars; the notepad's button checks and spends them.</summary>
public sealed class StarGoal : ManualGoal
{
    public const string StarsId = "Stars";

    [Serialized]
    private int _starsCountToStart;

    private IStarsBalance? _item;

    /// <summary>The stars the start costs.</summary>
    public int Count
    {
        get => _starsCountToStart;
        set => _starsCountToStart = value;
    }

    /// <summary>The player's stars; none before injection.</summary>
    public IStarsBalance? Item => _item;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _item = container.ResolveOptional<IStarsBalance?>(StarsId);
    }
}
