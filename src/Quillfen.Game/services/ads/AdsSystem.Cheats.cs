using Quillfen.Engine.DebugGui;

namespace Quillfen.Services.Ads;

public sealed partial class AdsSystem
{
    public const string AccessorsLabel = "Accessors";
    public const string NativeLabel = "Native";
    private const float NativeSpace = 5f;

    /// <summary>The ads drawer of the cheat panel: every access object in the order of the placements, then the provider's own rows.</summary>
    public void DrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label(AccessorsLabel);
        foreach (var accessor in _orderedAccessors)
        {
            accessor.DrawCheats();
        }

        gui.Space(NativeSpace * CheatGuiScale);
        gui.Label(NativeLabel);
        _ads?.DrawCheats();
    }
}
