namespace Quillfen.Engine.Rendering;

/// <summary>
/// A shader of the game's own: GLSL 330 sources for the backend to compile (either may be none, for the backend's
/// default stage). It reads the attributes vertexPosition (screen pixels), vertexTexCoord and vertexColor, the uniforms
/// mvp, texture0 and colDiffuse, the view's "_ViewCenter" (world), "_PixelsPerUnit", "_ScreenSize" and "_Time", every
/// value of <see cref="ShaderGlobals"/> and the drawn renderer's <see cref="RendererProperties"/> by name. A backend
/// that cannot compile it draws plainly. Headless, nothing is compiled.
/// </summary>
public sealed class Shader : EngineObject
{
    public Shader(string name, string? vertexSource, string? fragmentSource)
        : base(name)
    {
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string? VertexSource { get; }

    public string? FragmentSource { get; }

    internal override void DestroyNow() => MarkDestroyed();
}
