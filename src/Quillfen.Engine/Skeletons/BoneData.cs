namespace Quillfen.Engine.Skeletons;

/// <summary>A bone of the setup pose: its parent and its transform relative to that parent.</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    /// <summary>Position in the skeleton's bone list; a parent always comes before its children.</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>The parent bone; none for the root.</summary>
    public BoneData? Parent { get; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    /// <summary>Length along the bone's x axis; only tools and followers read it.</summary>
    public float Length { get; set; }
}
