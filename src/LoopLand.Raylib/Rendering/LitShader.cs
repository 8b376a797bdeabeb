using System.Numerics;
using Raylib_cs;

namespace LoopLand.Raylib.Rendering;

/// <summary>
/// The 3D shader for shapes that move: the lighting of <see cref="SceneLight"/> worked out on
/// the GL, plus emission; unlit materials skip the lighting. The instanced variant takes each
/// copy's transform from a per-instance attribute, so one draw call puts many copies of a mesh
/// (the cars, the riders, the visitors' parts) wherever they are this frame.
/// </summary>
public sealed class LitShader : IDisposable
{
    // The sums are those of SceneLight.At. Lighting is worked out per vertex: the meshes are flat-shaded, so a face's corners share
    // its normal and the result matches per-pixel lighting, while a software GL shades far fewer
    // vertices than pixels.
    private const string VertexSource = """
        #version 330
        #define INSTANCED 0
        #define TEXTURED 1
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #if INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform float unlit;
        #if TEXTURED
        out vec2 fragTexCoord;
        out vec3 fragAdd;
        #endif
        out vec4 fragColor;
        void emit(vec4 colour, vec3 add)
        {
            #if TEXTURED
            fragColor = colour;
            fragAdd = add;
            #else
            // Without a picture the sum can be made here: one value to carry across the triangle.
            fragColor = vec4(colour.rgb + add, colour.a);
            #endif
        }
        void main()
        {
            #if INSTANCED
            mat4 model = instanceTransform;
            mat3 normalMatrix = mat3(instanceTransform);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #endif
            vec3 position = vec3(model * vec4(vertexPosition, 1.0));
            vec4 base = colDiffuse * vertexColor;
            #if TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            if (unlit > 0.5)
            {
                emit(base, emission);
                return;
            }
            vec3 n = normalize(normalMatrix * vertexNormal);
            vec3 toLight = normalize(-lightDir);
            vec3 toEye = normalize(viewPos - position);
            // Light both faces: meshes are drawn without culling.
            if (dot(n, toEye) < 0.0) n = -n;
            float wrap = max((dot(n, toLight) + 0.25) / 1.25, 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = ambientColor * mix(0.7, 1.0, sky);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.18;
            // Scaled so a face turned to the sun comes out at about its own colour.
            emit(vec4(base.rgb * (ambient + lightColor * wrap * 0.6), base.a), rim * lightColor + emission);
        }
        """;

    /// <summary>Shared with the plain shader, so lit and baked shapes come out alike.</summary>
    internal const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * fragColor.rgb + fragAdd, texel.a * fragColor.a);
        }
        """;

    /// <summary>For shapes without a picture, whose vertex shader has already added everything up:
    /// a software GL pays for every texture read (even of the plain white one) and for every value
    /// carried across a triangle, and most of a frame's fragments have no picture.</summary>
    public const string UntexturedFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _viewPos;
    private readonly int _unlit;

    public LitShader(bool instanced = false)
    {
        // Instances are never textured (see MeshInstancer.CanInstance).
        Shader = instanced
            ? LoadShaderFromMemory(VertexSource.Replace("#define INSTANCED 0", "#define INSTANCED 1", StringComparison.Ordinal).Replace("#define TEXTURED 1", "#define TEXTURED 0", StringComparison.Ordinal), UntexturedFragmentSource)
            : LoadShaderFromMemory(VertexSource, FragmentSource);
        Instanced = instanced;
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambientColor");
        _emission = GetShaderLocation(Shader, "emission");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _unlit = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Whether this is the variant drawn with <c>DrawMeshInstanced</c>.</summary>
    public bool Instanced { get; }

    public bool IsValid => IsShaderValid(Shader);

    public void SetScene(Vector3 lightDirection, Vector3 lightColour, Vector3 ambient, Vector3 viewPosition)
    {
        SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lightColour, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector3 emission, bool unlit)
    {
        SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}
