/*
 * Compiles the lighting program, remembers where its uniforms are, and sets them in two groups.
 * SetScene carries the sun, ambient light and eye position that surfaces share, and SetSurface
 * what differs by material. Uniform values stay in the program until overwritten, so both must be
 * set before the draws that rely on them. The model matrices, diffuse colour and vertex inputs use
 * raylib's standard names, so raylib finds and fills those itself.
 */
using System.Numerics;
using Raylib_cs;

namespace LoopLand.Raylib;

/// <summary>
/// Our one 3D shader: a warm sun (Lambert with a soft wrap so shadowed sides are not black),
/// a sky-ground ambient, a little rim light so shapes read against the sky, and emission.
/// Unlit materials skip the lighting.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Lighting is worked out per vertex: the meshes are flat-shaded, so a face's corners share
    // its normal and the result matches per-pixel lighting, while a software GL shades far fewer
    // vertices than pixels.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragAdd;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 base = colDiffuse * vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            if (unlit > 0.5)
            {
                fragColor = base;
                fragAdd = emission;
                return;
            }
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toLight = normalize(-lightDir);
            vec3 toEye = normalize(viewPos - position);
            // Light both faces: meshes are drawn without culling.
            if (dot(n, toEye) < 0.0) n = -n;
            float wrap = max((dot(n, toLight) + 0.25) / 1.25, 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = ambientColor * mix(0.7, 1.0, sky);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.18;
            // Scaled so a face turned to the sun comes out at about its own colour.
            fragColor = vec4(base.rgb * (ambient + lightColor * wrap * 0.6), base.a);
            fragAdd = rim * lightColor + emission;
        }
        """;

    /// <summary>
    /// The texture scales only the lit colour; rim light and emission are added afterwards, so a
    /// dark texel does not dim them.
    /// </summary>
    private const string FragmentSource = """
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

    /// <summary>
    /// Uniform locations, looked up once by name. The strings in the constructor must match the
    /// shader source exactly, or the setting has no effect.
    /// </summary>
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _viewPos;
    private readonly int _unlit;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambientColor");
        _emission = GetShaderLocation(Shader, "emission");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _unlit = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public bool IsValid => IsShaderValid(Shader);

    /// <summary>
    /// The direction points from the sun towards the scene, since the shader negates it, and needs
    /// a length above zero because it is normalised there. With the soft wrap, a face side-on to
    /// the sun still gets 0.25 / 1.25 = 0.2 of its light, falling to none at a dot product of
    /// -0.25. The eye position must be in world space, like the transformed vertices it is compared
    /// with.
    /// </summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColour, Vector3 ambient, Vector3 viewPosition)
    {
        SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lightColour, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Call it whenever the material changes, or the next mesh inherits the previous glow and
    /// lighting mode. Emission is added for unlit surfaces too.
    /// </summary>
    public void SetSurface(Vector3 emission, bool unlit)
    {
        SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        // The flag travels as a float, which the shader compares with 0.5.
        SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}
