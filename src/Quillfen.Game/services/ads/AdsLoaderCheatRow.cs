using Quillfen.Engine.DebugGui;

namespace Quillfen.Services.Ads;

/// <summary>The loaders' shared drawer row: a disabled square marked "X" while the provider holds an ad.</summary>
internal static class AdsLoaderCheatRow
{
    public static void Draw(ImmediateGui gui, GuiSkin skin, bool isLoadedNative)
    {
        var side = skin.LineHeightOf(skin.Button);
        gui.BeginHorizontal(skin.ButtonHeight, [GuiWidth.Exactly(side), GuiWidth.Share(1f)]);
        var wasEnabled = gui.Enabled;
        gui.Enabled = false;
        gui.Toggle(isLoadedNative, isLoadedNative ? "X" : string.Empty, skin.Button);
        gui.Enabled = wasEnabled;
        gui.Label("Is loaded native");
        gui.EndHorizontal();
    }
}
