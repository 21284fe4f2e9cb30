namespace Quillfen.Services.Story;

/// <summary>Tells the story each time stars are spent, whatever for.</summary>
public interface IStarsSpentNotifier
{
    event Action? StarsSpent;
}
