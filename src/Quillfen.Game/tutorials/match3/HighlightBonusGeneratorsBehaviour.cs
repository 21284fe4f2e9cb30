using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.ChipGeneration;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the whole board and draws the bonus generators above the tint until a tap; a board without them is only dimmed.</summary>
public sealed class HighlightBonusGeneratorsBehaviour : BaseHighlightWaitTapBehaviour<HighlightBonusGeneratorsWaitTapClipAsset>
{
    private GenerationSystem? _generationSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _generationSystem = container.ResolveOptional<GenerationSystem>();
    }

    protected override IEnumerable<Vector2Int> GetHighlightedCells() => Enumerable.Empty<Vector2Int>();

    // A generator whose view has no sorting options gives a missing entry, which the presenter skips.
    protected override IEnumerable<ISortingOptionsProvider?> GetRaisedObjects()
    {
        var views = new List<ISortingOptionsProvider?>();
        foreach (var generator in _generationSystem?.BonusGenerators ?? Array.Empty<BonusGeneratorComponent>())
        {
            views.Add(generator.SceneObject.GetComponentInChildren<SortingOptionsProvider>(includeInactive: true));
        }

        views.AddRange(GetClipHighlightedObjects());
        return views;
    }
}
