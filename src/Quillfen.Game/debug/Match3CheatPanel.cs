using System.Numerics;

namespace Quillfen.Debug;

/// <summary>The game's cheat panel; the debug key opens it, and a press in the top band of the screen is where a later opening gesture may start.</summary>
public sealed class Match3CheatPanel : BaseCheatPanel
{
    public override bool CanOpenCheats(Vector2 pointerPosition) => pointerPosition.Y > (1f - ActiveHeight) * World.Screen.Height;
}
