/*
 * Compiles one shader from the two sources below and switches it on around a group of draws.
 * Callers put the draws to be greyed between Begin and End, then call Dispose once finished. When
 * IsValid is false, all three do nothing to raylib's state, so the same calls draw in colour.
 */
using Raylib_cs;

namespace Vantrel.Desktop;

/// <summary>Draws textures as their luminance (locked items, disabled buttons), tinted by the vertex colour.</summary>
internal sealed class GreyscaleShader : IDisposable
{
    /// <summary>
    /// The attribute and uniform names here and in the fragment source are the ones raylib binds by
    /// default; a renamed one would no longer receive its data.
    /// </summary>
    private const string Vertex =
        """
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
    /// A pure red texel (1, 0, 0) becomes grey 0.299. Alpha is kept, so transparent edges survive.
    /// </summary>
    private const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float luminance = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(luminance), texel.a) * colDiffuse * fragColor;
        }
        """;

    private Shader _shader;

    public GreyscaleShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(_shader);
        if (!IsValid) Vantrel.Engine.Log.Warning("grey-scale shader did not compile: grey images draw in colour");
    }

    public bool IsValid { get; }

    public void Begin()
    {
        if (IsValid) Raylib.BeginShaderMode(_shader);
    }

    public void End()
    {
        if (IsValid) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
