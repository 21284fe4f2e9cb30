namespace Quillfen.Engine.Raylib;

/// <summary>Whether the window's frame is multisampled (4×), which smooths the edges of shapes drawn as geometry.</summary>
public enum MultisampleMode
{
    /// <summary>On, but for a GL that rasterizes in software, where it makes every pixel four times the work.</summary>
    Auto,

    On,

    Off,
}
