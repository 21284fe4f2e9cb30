using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Combo;

/// <summary>A caption that shows a combo's power for a while and then reports it has played.</summary>
public interface IComboVisualization
{
    /// <summary>What one providing chip adds to the combo power.</summary>
    int ComboPower { get; }

    WorldBox CurrentBounds { get; }

    SceneObject SceneObject { get; }

    WorldBox GetBoundsWithCenter(Vector2 center);

    void Play(Vector2 showPosition, int comboPower, Action? onPlayed);
}
