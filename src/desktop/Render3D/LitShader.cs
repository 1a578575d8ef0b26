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
        in vec4 instanceSize;
        in vec4 instanceColor;
        in vec4 instancePatternColor;
        in vec4 instancePattern;
        """ + Light +
        """
        void main()
        {
            // A capsule's ends move apart by its body length; every other shape has w = 0.
            vec3 local = vertexPosition.xyz * instanceSize.xyz + vec3(0.0, vertexPosition.w * instanceSize.w, 0.0);
            vec4 l = vec4(local, 1.0);
            vec3 world = vec3(dot(instancePlace0, l), dot(instancePlace1, l), dot(instancePlace2, l));
            // Normals by the cofactors of the stretched placement (see ShapeInstance.NormalOf); the pattern
            // scale's sign says which way they turn.
            vec3 s = mix(instanceSize.xyz, vec3(1e-6), lessThan(abs(instanceSize.xyz), vec3(1e-6)));
            vec3 ax = vec3(instancePlace0.x, instancePlace1.x, instancePlace2.x) * s.x;
            vec3 ay = vec3(instancePlace0.y, instancePlace1.y, instancePlace2.y) * s.y;
            vec3 az = vec3(instancePlace0.z, instancePlace1.z, instancePlace2.z) * s.z;
            vec3 normal = vertexNormal.x * cross(ay, az) + vertexNormal.y * cross(az, ax) + vertexNormal.z * cross(ax, ay);
            vec3 light = lightAt(instancePattern.y < 0.0 ? -normal : normal, lightDir);
            fragBase = lit(instanceColor, light, instancePattern.w);
            fragPattern = lit(instancePatternColor, light, instancePattern.w);
            vec3 p = local * abs(instancePattern.y);
            vec3 an = abs(vertexNormal);
            vec2 uv = an.y >= max(an.x, an.z) ? p.xz : (an.x >= an.z ? p.zy : p.xy);
            fragAt = vec4(uv, p.z + instancePattern.z * abs(instancePattern.y), instancePattern.x);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// The vertex stage's uniforms and outputs, the light worked out per vertex, and a colour lit by it
    /// (emission lets a colour show unlit): diffuse light over flat faces and low-poly curves looks the same
    /// per vertex as per pixel, and a software renderer pays for every instruction of every pixel and for
    /// every value a triangle carries to them.
    /// </summary>
    public const string Light =
        """
        uniform mat4 viewProjection;
        uniform vec3 lightDir;
        out vec4 fragBase;
        out vec4 fragPattern;
        out vec4 fragAt;
        vec3 lightAt(vec3 normal, vec3 lightDir)
        {
            vec3 n = normalize(normal);
            float key = max(dot(n, normalize(lightDir)), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.60, 0.58, 0.60), vec3(0.74, 0.74, 0.77), sky);
            return ambient + key * vec3(0.42, 0.38, 0.32);
        }

        vec4 lit(vec4 color, vec3 light, float emission)
        {
            return vec4(mix(min(color.rgb * light, vec3(1.0)), color.rgb, clamp(emission, 0.0, 1.0)), color.a);
        }
        """;

    /// <summary>
    /// The pixel, shared by this shader and the baked geometry's: the lit colour with the surface pattern
    /// (kind in the w of its coordinates, 0 for none) laid over it in the lit pattern colour. A shape's
    /// colours and pattern kind are the same at all of its corners, so they ride as plain interpolated
    /// values and a triangle carries three vectors to its pixels.
    /// </summary>
    public const string Fragment =
        """
        #version 330
        in vec4 fragBase;
        in vec4 fragPattern;
        in vec4 fragAt;
        out vec4 finalColor;

        float band(float v, float halfWidth)
        {
            float d = abs(fract(v + 0.5) - 0.5);
            float aa = max(fwidth(v), 1e-4);
            return 1.0 - smoothstep(halfWidth - aa, halfWidth + aa, d);
        }

        void main()
        {
            int pattern = int(fragAt.w + 0.5);
            if (pattern == 0)
            {
                finalColor = fragBase;
                return;
            }
            vec2 uv = fragAt.xy;
            float m = 0.0;
            if (pattern == 1) { m = band((uv.x + uv.y) * 0.5, 0.25); }
            else if (pattern == 2) { m = mod(floor(uv.x) + floor(uv.y), 2.0); }
            else if (pattern == 3) { m = max(band(uv.x, 0.03), band(uv.y, 0.03)); }
            else if (pattern == 4) { m = band(fragAt.z, 0.18); }
            finalColor = vec4(mix(fragBase.rgb, fragPattern.rgb, m * fragPattern.a), fragBase.a);
        }
        """;

    private readonly LitProgram _program = new(Vertex);

    public LitShader()
    {
        Position = _program.Attribute("vertexPosition");
        Normal = _program.Attribute("vertexNormal");
        Instance = new int[InstanceAttributes.Length];
        for (var i = 0; i < InstanceAttributes.Length; i++)
        {
            Instance[i] = _program.Attribute(InstanceAttributes[i]);
        }
    }

    /// <summary>The per-instance inputs, in the order of <see cref="ShapeInstance"/>'s fields.</summary>
    public static readonly string[] InstanceAttributes =
    [
        "instancePlace0", "instancePlace1", "instancePlace2",
        "instanceSize", "instanceColor", "instancePatternColor", "instancePattern",
    ];

    public Shader Shader => _program.Shader;

    /// <summary>False when the GL driver refused the shader; the 3D view is then left out.</summary>
    public bool IsValid => _program.IsValid;

    public int Position { get; }
    public int Normal { get; }

    /// <summary>Attribute locations of <see cref="InstanceAttributes"/>; -1 where the compiler dropped one.</summary>
    public int[] Instance { get; }

    public void Begin(Matrix4x4 viewProjection, Vector3 towardsLight) => _program.Begin(viewProjection, towardsLight);

    public void Dispose() => _program.Dispose();
}
