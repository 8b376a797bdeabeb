using System.Numerics;
using Raylib_cs;

namespace LoopLand.Raylib.Rendering;

/// <summary>
/// The shader of the shapes that never move: their lighting was worked out once
/// (<see cref="SceneLight"/>) and travels in the vertices, so the GL only multiplies. The normal
/// slot carries the light's factor for the vertex colour, the second texture coordinate the
/// amount of rim light; the material's colour, texture and emission still apply at draw time.
/// The untextured variant reads no texture.
/// </summary>
public sealed class PlainShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        #define TEXTURED 1
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightColor;
        uniform vec3 emission;
        #if TEXTURED
        out vec2 fragTexCoord;
        out vec3 fragAdd;
        #endif
        out vec4 fragColor;
        void main()
        {
            vec4 base = colDiffuse * vertexColor;
            vec3 add = vertexTexCoord2.x * lightColor + emission;
            #if TEXTURED
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(base.rgb * vertexNormal, base.a);
            fragAdd = add;
            #else
            fragColor = vec4(base.rgb * vertexNormal + add, base.a);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The lit shader's, so both kinds of shape come out alike.
    private const string FragmentSource = LitShader.FragmentSource;

    private readonly int _lightColor;
    private readonly int _emission;

    public PlainShader(bool textured)
    {
        Shader = textured
            ? LoadShaderFromMemory(VertexSource, FragmentSource)
            : LoadShaderFromMemory(VertexSource.Replace("#define TEXTURED 1", "#define TEXTURED 0", StringComparison.Ordinal), LitShader.UntexturedFragmentSource);
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _emission = GetShaderLocation(Shader, "emission");
    }

    public Shader Shader { get; }

    public bool IsValid => IsShaderValid(Shader);

    public void SetLight(Vector3 lightColour) => SetShaderValue(Shader, _lightColor, lightColour, ShaderUniformDataType.Vec3);

    public void SetEmission(Vector3 emission) => SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(Shader);
}
