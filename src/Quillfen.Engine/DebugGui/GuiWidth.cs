namespace Quillfen.Engine.DebugGui;

/// <summary>
/// How wide one cell of a horizontal group is: a fixed width, or a share of what the fixed cells leave by weight,
/// never narrower than its minimum (a row with minimums wider than the area runs past its right edge).
/// </summary>
public readonly record struct GuiWidth(float Fixed, float Weight, float Minimum)
{
    public static GuiWidth Exactly(float width) => new(MathF.Max(0f, width), 0f, 0f);

    public static GuiWidth Share(float weight, float minimum = 0f) =>
        weight > 0f ? new GuiWidth(0f, weight, MathF.Max(0f, minimum)) : throw new ArgumentOutOfRangeException(nameof(weight), weight, "[DebugGui] A share needs a positive weight.");

    public bool IsFixed => Weight <= 0f;
}
