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
    private static readonly System.Text.RegularExpressions.Regex s_uniform = new(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?\w+\s+([^;]+);", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private HashSet<string>? _uniforms;

    public Shader(string name, string? vertexSource, string? fragmentSource)
        : base(name)
    {
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string? VertexSource { get; }

    public string? FragmentSource { get; }

    /// <summary>
    /// A global float (<see cref="ShaderGlobals"/>) while which alone the shader changes anything; while it is zero the
    /// shader's renderers draw plainly, and so batch with the plain drawing and with each other whatever their values.
    /// None uses the shader always.
    /// </summary>
    public string? ActiveWhile { get; init; }

    /// <summary>Whether a renderer value of that name reaches the shader: declared as a uniform in one of its sources.</summary>
    public bool ReadsUniform(string name) => Uniforms.Contains(name);

    /// <summary>Whether the shader draws under these globals, or its renderers are drawn plainly (<see cref="ActiveWhile"/>).</summary>
    public bool IsActive(ShaderGlobals globals) => ActiveWhile is not { } gate || globals.GetFloat(gate) != 0f;

    // The names declared after "uniform <type>" in both sources (lists too), arrays without their size.
    private HashSet<string> Uniforms => _uniforms ??= DeclaredUniforms(VertexSource, FragmentSource);

    private static HashSet<string> DeclaredUniforms(params string?[] sources)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            if (source is null)
            {
                continue;
            }

            foreach (System.Text.RegularExpressions.Match match in s_uniform.Matches(source))
            {
                foreach (var declarator in match.Groups[1].Value.Split(','))
                {
                    var name = declarator.Trim();
                    var end = name.IndexOfAny(['[', ' ', '=', '\t']);
                    names.Add(end < 0 ? name : name[..end]);
                }
            }
        }

        return names;
    }

    internal override void DestroyNow() => MarkDestroyed();
}
