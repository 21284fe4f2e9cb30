using Quillfen.Core.Synchronization.Shared;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Bezel;

namespace Quillfen.Composition;

/// <summary>The tutorial tint over the board with two cells of its middle row held open, to be looked at.</summary>
public sealed class BezelTintDebugView : IDebugPopup
{
    public string Name => "tint";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var tint in world.FindObjectsOfType<BezelTintController>())
        {
            tint.IsInUse = true;
            tint.HighlightCells([new Vector2Int(3, 4), new Vector2Int(4, 4), new Vector2Int(4, 3)]);

            // The tutorials' tint is switched off until it is shown.
            tint.GetComponent<Quillfen.Tutorials.TutorialTintController>()?.Show();
        }
    }
}
