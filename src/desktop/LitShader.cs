using System.Numerics;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The one shader of the 3D view: a warm key light from the upper left plus a sky/ground ambient (so no face
/// goes black), the shape's surface pattern worked out per pixel from its local coordinates, and emission.
/// Shapes come in as instances of a few unit meshes, each instance carrying its placement, size and look,
/// so a whole kind of shape is one draw. GLSL 330 is what raylib's desktop GL path uses and what Mesa's
/// software renderer runs fine.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex =
        """
        #version 330
        in vec4 vertexPosition;
        in vec3 vertexNormal;
        in vec4 instancePlace0;
        in vec4 instancePlace1;
        in vec4 instancePlace2;
        in vec4 instanceNormal0;
        in vec4 instanceNormal1;
        in vec4 instanceNormal2;
        in vec4 instanceSize;
        in vec4 instanceColor;
        in vec4 instancePatternColor;
        in vec4 instancePattern;
        uniform mat4 viewProjection;
        uniform vec3 lightDir;
        out vec3 fragLight;
        flat out vec4 fragColor;
        flat out vec4 fragPatternColor;
        out vec2 fragUv;
        out float fragBelt;
        flat out float fragEmission;
        flat out int fragPattern;
        """ + Light +
        """
        void main()
        {
            // A capsule's ends move apart by its body length; every other shape has w = 0.
            vec3 local = vertexPosition.xyz * instanceSize.xyz + vec3(0.0, vertexPosition.w * instanceSize.w, 0.0);
            vec4 l = vec4(local, 1.0);
            vec3 world = vec3(dot(instancePlace0, l), dot(instancePlace1, l), dot(instancePlace2, l));
            fragLight = lightAt(vec3(dot(instanceNormal0.xyz, vertexNormal), dot(instanceNormal1.xyz, vertexNormal), dot(instanceNormal2.xyz, vertexNormal)), lightDir);
            vec3 p = local * instancePattern.y;
            vec3 an = abs(vertexNormal);
            fragUv = an.y >= max(an.x, an.z) ? p.xz : (an.x >= an.z ? p.zy : p.xy);
            fragBelt = p.z + instancePattern.z * instancePattern.y;
            fragPattern = int(instancePattern.x + 0.5);
            fragEmission = instancePattern.w;
            fragColor = instanceColor;
            fragPatternColor = instancePatternColor;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// The light, worked out per vertex: diffuse light over flat faces and low-poly curves looks the same
    /// per vertex as per pixel, and a software renderer pays for every instruction of every pixel.
    /// </summary>
    public const string Light =
        """
        vec3 lightAt(vec3 normal, vec3 lightDir)
        {
            vec3 n = normalize(normal);
            float key = max(dot(n, normalize(lightDir)), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.60, 0.58, 0.60), vec3(0.74, 0.74, 0.77), sky);
            return ambient + key * vec3(0.42, 0.38, 0.32);
        }
        """;

    /// <summary>The surface pattern and emission per pixel, shared by this shader and the baked geometry's.</summary>
    public const string Surface =
        """
        float band(float v, float halfWidth)
        {
            float d = abs(fract(v + 0.5) - 0.5);
            float aa = max(fwidth(v), 1e-4);
            return 1.0 - smoothstep(halfWidth - aa, halfWidth + aa, d);
        }

        vec4 shade(vec4 base, vec4 patternColor, int pattern, vec2 uv, float belt, vec3 light, float emission)
        {
            vec4 col = base;
            if (pattern != 0)
            {
                float m = 0.0;
                if (pattern == 1) { m = band((uv.x + uv.y) * 0.5, 0.25); }
                else if (pattern == 2) { m = mod(floor(uv.x) + floor(uv.y), 2.0); }
                else if (pattern == 3) { m = max(band(uv.x, 0.03), band(uv.y, 0.03)); }
                else if (pattern == 4) { m = band(belt, 0.18); }
                col = mix(base, vec4(patternColor.rgb, base.a), m * patternColor.a);
            }
            vec3 lit = min(col.rgb * light, vec3(1.0));
            return vec4(mix(lit, col.rgb, clamp(emission, 0.0, 1.0)), col.a);
        }
        """;

    private const string Fragment =
        """
        #version 330
        in vec3 fragLight;
        flat in vec4 fragColor;
        flat in vec4 fragPatternColor;
        in vec2 fragUv;
        in float fragBelt;
        flat in float fragEmission;
        flat in int fragPattern;
        out vec4 finalColor;
        """ + Surface +
        """
        void main()
        {
            finalColor = shade(fragColor, fragPatternColor, fragPattern, fragUv, fragBelt, fragLight, fragEmission);
        }
        """;

    private readonly int _viewProjection;
    private readonly int _lightDir;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        Position = Attribute("vertexPosition");
        Normal = Attribute("vertexNormal");
        Instance = new int[InstanceAttributes.Length];
        for (var i = 0; i < InstanceAttributes.Length; i++)
        {
            Instance[i] = Attribute(InstanceAttributes[i]);
        }
    }

    /// <summary>The per-instance inputs, in the order of <see cref="ShapeInstance"/>'s fields.</summary>
    public static readonly string[] InstanceAttributes =
    [
        "instancePlace0", "instancePlace1", "instancePlace2",
        "instanceNormal0", "instanceNormal1", "instanceNormal2",
        "instanceSize", "instanceColor", "instancePatternColor", "instancePattern",
    ];

    public Shader Shader { get; }

    /// <summary>False when the GL driver refused the shader; the 3D view is then left out.</summary>
    public bool IsValid { get; }

    public int Position { get; }
    public int Normal { get; }

    /// <summary>Attribute locations of <see cref="InstanceAttributes"/>; -1 where the compiler dropped one.</summary>
    public int[] Instance { get; }

    private int Attribute(string name) => IsValid ? Raylib.GetShaderLocationAttrib(Shader, name) : -1;

    public void Begin(Matrix4x4 viewProjection, Vector3 towardsLight)
    {
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, viewProjection);
        Raylib.SetShaderValue(Shader, _lightDir, towardsLight, ShaderUniformDataType.Vec3);
        Rlgl.EnableShader(Shader.Id);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
