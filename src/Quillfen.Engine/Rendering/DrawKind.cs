namespace Quillfen.Engine.Rendering;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    Sprite,
    Rectangle,
    Ellipse,
    Text,
}
