namespace Quillfen.Services.Story;

/// <summary>The player statistics the story writes: which story day is current and how far it is done.</summary>
public interface IStoryStatistics
{
    /// <summary>The number of the current story day, from 1.</summary>
    int SecondaryLevel { get; set; }

    /// <summary>The current day's number plus its completed fraction: 3.25 is the third day, a quarter done.</summary>
    float PowerMesurement { get; set; }
}
