using System.Numerics;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The shader of baked geometry: vertices already in the world with their colours and pattern coordinates,
/// so the GPU does no more than project them. Boxes come as their corners alone and get their flat faces
/// from the surface's own slope; round shapes keep their smooth normals. Lit as <see cref="LitShader"/>.
/// </summary>
internal sealed class BakedShader : IDisposable
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec3 vertexPattern;
        in vec4 vertexColor;
        in vec4 vertexPatternColor;
        in vec4 vertexLook;
        uniform mat4 viewProjection;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragPattern;
        out vec4 fragColor;
        out vec4 fragPatternColor;
        out float fragEmission;
        flat out int fragKind;
        flat out int fragFlat;
        void main()
        {
            fragWorld = vertexPosition;
            fragNormal = vertexNormal;
            fragPattern = vertexPattern;
            fragColor = vertexColor;
            fragPatternColor = vertexPatternColor;
            fragKind = int(vertexLook.x + 0.5);
            fragEmission = vertexLook.y / 255.0;
            fragFlat = int(vertexLook.z + 0.5);
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment =
        """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec3 fragPattern;
        in vec4 fragColor;
        in vec4 fragPatternColor;
        in float fragEmission;
        flat in int fragKind;
        flat in int fragFlat;
        uniform vec3 lightDir;
        uniform vec3 eye;
        out vec4 finalColor;
        """ + LitShader.Surface +
        """
        void main()
        {
            vec3 an = abs(cross(dFdx(fragPattern), dFdy(fragPattern)));
            vec3 p = fragPattern;
            vec2 uv = an.y >= max(an.x, an.z) ? p.xz : (an.x >= an.z ? p.zy : p.xy);
            vec3 n;
            if (fragFlat == 1)
            {
                n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
                // A box is only ever seen from outside: its face turns towards the eye.
                n = dot(n, eye - fragWorld) < 0.0 ? -n : n;
            }
            else
            {
                n = normalize(fragNormal);
            }
            finalColor = shade(fragColor, fragPatternColor, fragKind, uv, p.z, n, lightDir, fragEmission);
        }
        """;

    private readonly int _viewProjection;
    private readonly int _lightDir;
    private readonly int _eye;

    public BakedShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _eye = Raylib.GetShaderLocation(Shader, "eye");
        Attributes = new int[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            Attributes[i] = IsValid ? Raylib.GetShaderLocationAttrib(Shader, Names[i]) : -1;
        }
    }

    /// <summary>The vertex inputs, in the order of <see cref="BakedVertex"/>'s fields.</summary>
    private static readonly string[] Names =
        ["vertexPosition", "vertexNormal", "vertexPattern", "vertexColor", "vertexPatternColor", "vertexLook"];

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Attribute locations of the vertex inputs; -1 where the compiler dropped one.</summary>
    public int[] Attributes { get; }

    public void Begin(Matrix4x4 viewProjection, Vector3 towardsLight, Vector3 eye)
    {
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, viewProjection);
        Raylib.SetShaderValue(Shader, _lightDir, towardsLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _eye, eye, ShaderUniformDataType.Vec3);
        Rlgl.EnableShader(Shader.Id);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
