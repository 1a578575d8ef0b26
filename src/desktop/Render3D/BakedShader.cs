using System.Numerics;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The shader of baked geometry: vertices already in the world with their colours and pattern coordinates,
/// so the GPU does no more than project and light them. Lit as <see cref="LitShader"/>.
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
        """ + LitShader.Light +
        """
        void main()
        {
            vec3 light = lightAt(vertexNormal, lightDir);
            float emission = vertexLook.y / 255.0;
            fragBase = lit(vertexColor, light, emission);
            fragPattern = lit(vertexPatternColor, light, emission);
            fragAt = vec4(vertexPattern, vertexLook.x);
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly LitProgram _program = new(Vertex);

    public BakedShader()
    {
        Attributes = new int[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            Attributes[i] = _program.Attribute(Names[i]);
        }
    }

    /// <summary>The vertex inputs, in the order of <see cref="BakedVertex"/>'s fields.</summary>
    private static readonly string[] Names =
        ["vertexPosition", "vertexNormal", "vertexPattern", "vertexColor", "vertexPatternColor", "vertexLook"];

    public Shader Shader => _program.Shader;
    public bool IsValid => _program.IsValid;

    /// <summary>Attribute locations of the vertex inputs; -1 where the compiler dropped one.</summary>
    public int[] Attributes { get; }

    public void Begin(Matrix4x4 viewProjection, Vector3 towardsLight) => _program.Begin(viewProjection, towardsLight);

    public void Dispose() => _program.Dispose();
}
