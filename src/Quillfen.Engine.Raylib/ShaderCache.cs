/*
 * Compiles each engine shader on its first request and hands out the compiled program together
 * with the means to set its uniforms. Get looks the shader up and calls Compile only on a miss; a
 * failure is stored as null, so later requests get null again without another attempt or warning.
 * A success is wrapped in an Entry, whose Apply writes the view's values and then those of the
 * globals, the material and the renderer, finding each uniform through a remembered location.
 * Dispose unloads the compiled programs, so an Entry handed out earlier must not be used after it.
 */
using System.Numerics;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Rendering;
using RlShader = Raylib_cs.Shader;
using Rl = Raylib_cs.Raylib;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// The game's shaders compiled once each, with their uniform locations; a shader that does not compile (or a GL that
/// lacks what it needs) is logged once and its renderers are drawn plainly.
/// </summary>
internal sealed class ShaderCache : IDisposable
{
    // The stages a shader of the game leaves out: the plain drawing's.
    private const string DefaultVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Reads fragTexCoord and fragColor from the vertex stage, so a shader that brings only its own
    /// vertex source has to write both under these names and types for the two stages to link.
    /// </summary>
    private const string DefaultFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// Keyed by reference, so two shader objects are compiled separately even if they would compare
    /// equal. A null value means the shader was tried and failed, while a missing key means it was
    /// not tried yet.
    /// </summary>
    private readonly Dictionary<Shader, Entry?> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The compiled shader, or none to draw plainly.</summary>
    public Entry? Get(Shader shader)
    {
        // True for a stored null as well, which is what keeps a failed shader from being compiled
        // again at each request.
        if (_entries.TryGetValue(shader, out var entry))
        {
            return entry;
        }

        entry = Compile(shader);
        _entries[shader] = entry;
        return entry;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            // Shaders that failed are stored as null and have nothing to unload.
            if (entry is not null)
            {
                Rl.UnloadShader(entry.Shader);
            }
        }

        _entries.Clear();
    }

    private static Entry? Compile(Shader shader)
    {
        RlShader compiled;
        // An exception while loading becomes a warning and a null result, so drawing can go on
        // plainly; only running out of memory is passed on to the caller.
        try
        {
            compiled = Rl.LoadShaderFromMemory(shader.VertexSource ?? DefaultVertex, shader.FragmentSource ?? DefaultFragment);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            EngineLog.Warning("[Shader] '" + shader.Name + "' cannot be used (" + error.Message + "); its renderers are drawn plainly.");
            return null;
        }

        // Raylib falls back to its default shader when a stage fails; that is no shader of ours.
        if (!Rl.IsShaderValid(compiled) || compiled.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            EngineLog.Warning("[Shader] '" + shader.Name + "' does not compile on this GL; its renderers are drawn plainly.");
            return null;
        }

        return new Entry(compiled);
    }

    /// <summary>One compiled shader and the locations of the uniforms it was asked for.</summary>
    internal sealed class Entry
    {
        /// <summary>
        /// Locations belong to one linked program, so each entry keeps its own. GLSL names are case
        /// sensitive, hence the ordinal comparison.
        /// </summary>
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

        public Entry(RlShader shader) => Shader = shader;

        public RlShader Shader { get; }

        /// <summary>Sets every value the shader declares: the view's, the globals' and the renderer's own.</summary>
        public void Apply(ShaderGlobals globals, RendererProperties? materialValues, RendererProperties? properties, Vector2 viewCenter, float pixelsPerUnit, Vector2 screenSize, float time)
        {
            // Where sources share a name, the later write wins: a float set to 0.2 by the globals,
            // 0.5 by the material and 0.8 by the renderer ends at 0.8. Moving one of these blocks
            // changes which source overrides which.
            SetFloats("_ViewCenter", viewCenter);
            SetFloat("_PixelsPerUnit", pixelsPerUnit);
            SetFloats("_ScreenSize", screenSize);
            SetFloat("_Time", time);
            foreach (var name in globals.FloatNames)
            {
                SetFloat(name, globals.GetFloat(name));
            }

            foreach (var name in globals.IntNames)
            {
                // The var pattern matches whatever Location returns, so only the sign decides: 0
                // is a valid location, and -1 skips the call.
                if (Location(name) is var location and >= 0)
                {
                    Rl.SetShaderValue(Shader, location, globals.GetInt(name), Uniform.Int);
                }
            }

            foreach (var name in globals.VectorNames)
            {
                SetVector(name, globals.GetVector(name));
            }

            foreach (var name in globals.FloatArrayNames)
            {
                var values = globals.GetFloatArray(name);
                // An empty array is skipped before its location is even asked for.
                if (values.Length > 0 && Location(name) is var location and >= 0)
                {
                    Rl.SetShaderValueV(Shader, location, values.ToArray(), Uniform.Float, values.Length);
                }
            }

            foreach (var name in globals.VectorArrayNames)
            {
                var values = globals.GetVectorArray(name);
                // The count passed below is in vectors, not floats: 16 values are sent as a count
                // of 16, though they hold 64 floats.
                if (values.Length > 0 && Location(name) is var location and >= 0)
                {
                    Rl.SetShaderValueV(Shader, location, values.ToArray(), Uniform.Vec4, values.Length);
                }
            }

            // The material's values first: a renderer's own of the same name override them.
            if (materialValues is not null)
            {
                foreach (var name in materialValues.FloatNames)
                {
                    SetFloat(name, materialValues.GetFloat(name));
                }

                foreach (var name in materialValues.VectorNames)
                {
                    SetVector(name, materialValues.GetVector(name));
                }
            }

            if (properties is null)
            {
                return;
            }

            foreach (var name in properties.FloatNames)
            {
                SetFloat(name, properties.GetFloat(name));
            }

            foreach (var name in properties.VectorNames)
            {
                SetVector(name, properties.GetVector(name));
            }
        }

        private void SetFloat(string name, float value)
        {
            if (Location(name) is var location and >= 0)
            {
                Rl.SetShaderValue(Shader, location, value, Uniform.Float);
            }
        }

        private void SetFloats(string name, Vector2 value)
        {
            if (Location(name) is var location and >= 0)
            {
                Rl.SetShaderValue(Shader, location, value, Uniform.Vec2);
            }
        }

        private void SetVector(string name, Vector4 value)
        {
            if (Location(name) is var location and >= 0)
            {
                Rl.SetShaderValue(Shader, location, value, Uniform.Vec4);
            }
        }

        // -1 for a uniform the shader does not declare; asked once per name.
        private int Location(string name)
        {
            // A remembered -1 counts as found too, so an undeclared uniform costs one query to GL
            // and only a dictionary lookup from then on.
            if (!_locations.TryGetValue(name, out var location))
            {
                location = Rl.GetShaderLocation(Shader, name);
                _locations[name] = location;
            }

            return location;
        }
    }
}
