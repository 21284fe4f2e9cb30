using System.Numerics;

namespace Quillfen.Debug;

/// <summary>The game's cheat panel; a hold in the top band of the screen may open it.</summary>
public sealed class Match3CheatPanel : BaseCheatPanel
{
    public override bool CanOpenCheats(Vector2 pointerPosition) => pointerPosition.Y > (1f - ActiveHeight) * ScreenHeight;
}
