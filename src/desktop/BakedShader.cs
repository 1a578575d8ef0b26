/*
 * Builds the GPU program for baked geometry and feeds it its per-frame inputs. The constructor
 * compiles the two GLSL stages, which borrow their lighting and surface functions from LitShader,
 * then looks up uniform and attribute locations once. A caller checks IsValid, wires its vertex
 * buffers through Attributes, and calls Begin before drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The shader of baked geometry: vertices already in the world with their colours and pattern coordinates,
/// so the GPU does no more than project and light them. Lit as <see cref="LitShader"/>.
/// </summary>
internal sealed class BakedShader : IDisposable
{
    /// <summary>
    /// vertexLook holds plain numbers: x is a kind, rounded by adding 0.5 so 2.9999 still gives 3,
    /// and y is emission out of 255, so 51 becomes 0.2. Flat outputs reach a triangle from one
    /// vertex only, so its three vertices must agree on them.
    /// </summary>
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
        uniform vec3 lightDir;
        out vec3 fragLight;
        out vec3 fragPattern;
        flat out vec4 fragColor;
        flat out vec4 fragPatternColor;
        flat out float fragEmission;
        flat out int fragKind;
        """ + LitShader.Light +
        """
        void main()
        {
            fragLight = lightAt(vertexNormal, lightDir);
            fragPattern = vertexPattern;
            fragColor = vertexColor;
            fragPatternColor = vertexPatternColor;
            fragKind = int(vertexLook.x + 0.5);
            fragEmission = vertexLook.y / 255.0;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment =
        """
        #version 330
        in vec3 fragLight;
        in vec3 fragPattern;
        flat in vec4 fragColor;
        flat in vec4 fragPatternColor;
        flat in float fragEmission;
        flat in int fragKind;
        out vec4 finalColor;
        """ + LitShader.Surface +
        """
        void main()
        {
            finalColor = shade(fragColor, fragPatternColor, fragKind, fragPattern.xy, fragPattern.z, fragLight, fragEmission);
        }
        """;

    private readonly int _viewProjection;
    private readonly int _lightDir;

    public BakedShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // raylib hands back its default shader when compilation fails, and that one passes
        // IsShaderValid, hence the comparison of ids.
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        Attributes = new int[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            // The fallback shader has a vertexPosition of its own, so looking names up there could
            // return a real location; -1 prevents that.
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

    /// <summary>
    /// Leaves the program bound for the draw calls that follow; towardsLight is passed on without
    /// being normalised.
    /// </summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 towardsLight)
    {
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, viewProjection);
        Raylib.SetShaderValue(Shader, _lightDir, towardsLight, ShaderUniformDataType.Vec3);
        Rlgl.EnableShader(Shader.Id);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
