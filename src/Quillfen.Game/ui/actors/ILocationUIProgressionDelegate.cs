using System.Collections;

namespace Quillfen.ActorsOrdering;

/// <summary>A widget of the location with progress to show (a grown score, an item flying in), presented one at a time.</summary>
public interface ILocationUIProgressionDelegate
{
    /// <summary>Higher goes first.</summary>
    int Priority { get; }

    bool ContainsProgression();

    /// <summary>A routine that runs across frames until the presentation is over.</summary>
    IEnumerator PresentProgression();
}
