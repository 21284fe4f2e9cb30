/*
 * Gives each drivable property its own bit, so DrivenRectTracker can OR several claims onto one
 * rectangle and drop them all with None.
 */
namespace Quillfen.Engine.UI;

/// <summary>The layout properties of a <see cref="UiRect"/> that a component can claim to drive.</summary>
[Flags]
public enum DrivenTransformProperties
{
    None = 0,
    Target = 1,
    AnchoredPositionX = 2,
    AnchoredPositionY = 4,
    AnchoredPositionZ = 8,
    Rotation = 16,
    ScaleX = 32,
    ScaleY = 64,
    ScaleZ = 128,
    AnchorMinX = 256,
    AnchorMinY = 512,
    AnchorMaxX = 1024,
    AnchorMaxY = 2048,
    SizeDeltaX = 4096,
    SizeDeltaY = 8192,
    PivotX = 16384,
    PivotY = 32768,
    /// <summary>
    /// 2 | 4 = 6; Z stays unclaimed.
    /// </summary>
    AnchoredPosition = AnchoredPositionX | AnchoredPositionY,
    AnchoredPosition3D = AnchoredPositionX | AnchoredPositionY | AnchoredPositionZ,
    Scale = ScaleX | ScaleY | ScaleZ,
    AnchorMin = AnchorMinX | AnchorMinY,
    AnchorMax = AnchorMaxX | AnchorMaxY,
    Anchors = AnchorMin | AnchorMax,
    SizeDelta = SizeDeltaX | SizeDeltaY,
    Pivot = PivotX | PivotY,
    /// <summary>
    /// Sets all 32 bits, so it is not equal to the named flags combined, which give 65535.
    /// </summary>
    All = -1,
}
