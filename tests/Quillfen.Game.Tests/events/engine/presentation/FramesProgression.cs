using System.Collections;
using Quillfen.ActorsOrdering;

namespace Quillfen.Game.Tests.Events.Engine.Presentation;

/// <summary>A location widget with one progress to show, which takes a number of frames.</summary>
public sealed class FramesProgression(int frames) : ILocationUIProgressionDelegate
{
    public int Priority => 0;

    public int Presented { get; private set; }

    public bool ContainsProgression() => Presented == 0;

    public IEnumerator PresentProgression()
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        Presented++;
    }
}
