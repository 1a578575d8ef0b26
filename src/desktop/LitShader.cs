using System.Numerics;
using Raylib_cs;
using GColor = GymTower.Platform.Color;

namespace GymTower.Desktop;

/// <summary>
/// The one shader of the 3D view: a warm key light from the upper left plus a sky/ground ambient (so no face
/// goes black), the shape's surface pattern worked out per pixel from its local coordinates, and emission.
/// GLSL 330 is what raylib's desktop GL path uses and what Mesa's software renderer runs fine.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 shapeSize;
        out vec3 fragNormal;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        void main()
        {
            fragLocal = vertexPosition * shapeSize;
            fragLocalNormal = vertexNormal;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment =
        """
        #version 330
        in vec3 fragNormal;
        in vec3 fragLocal;
        in vec3 fragLocalNormal;
        uniform vec4 baseColor;
        uniform vec4 patternColor;
        uniform int pattern;
        uniform float patternScale;
        uniform float patternScroll;
        uniform float emission;
        uniform vec3 lightDir;
        out vec4 finalColor;

        float band(float v, float halfWidth)
        {
            float d = abs(fract(v + 0.5) - 0.5);
            float aa = max(fwidth(v), 1e-4);
            return 1.0 - smoothstep(halfWidth - aa, halfWidth + aa, d);
        }

        void main()
        {
            vec3 p = fragLocal * patternScale;
            vec3 an = abs(fragLocalNormal);
            vec2 uv = an.y >= max(an.x, an.z) ? p.xz : (an.x >= an.z ? p.zy : p.xy);
            float m = 0.0;
            if (pattern == 1) { m = band((uv.x + uv.y) * 0.5, 0.25); }
            else if (pattern == 2) { m = mod(floor(uv.x) + floor(uv.y), 2.0); }
            else if (pattern == 3) { m = max(band(uv.x, 0.03), band(uv.y, 0.03)); }
            else if (pattern == 4) { m = band(p.z + patternScroll * patternScale, 0.18); }
            vec4 col = mix(baseColor, vec4(patternColor.rgb, baseColor.a), m * patternColor.a);

            vec3 n = normalize(fragNormal);
            float key = max(dot(n, normalize(lightDir)), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.60, 0.58, 0.60), vec3(0.74, 0.74, 0.77), sky);
            vec3 light = ambient + key * vec3(0.42, 0.38, 0.32);
            vec3 lit = min(col.rgb * light, vec3(1.0));
            finalColor = vec4(mix(lit, col.rgb, clamp(emission, 0.0, 1.0)), col.a);
        }
        """;

    private readonly int _size;
    private readonly int _base;
    private readonly int _patternColor;
    private readonly int _pattern;
    private readonly int _patternScale;
    private readonly int _patternScroll;
    private readonly int _emission;
    private readonly int _lightDir;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _size = Raylib.GetShaderLocation(Shader, "shapeSize");
        _base = Raylib.GetShaderLocation(Shader, "baseColor");
        _patternColor = Raylib.GetShaderLocation(Shader, "patternColor");
        _pattern = Raylib.GetShaderLocation(Shader, "pattern");
        _patternScale = Raylib.GetShaderLocation(Shader, "patternScale");
        _patternScroll = Raylib.GetShaderLocation(Shader, "patternScroll");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
    }

    public Shader Shader { get; }

    /// <summary>False when the GL driver refused the shader; the view then draws flat colours.</summary>
    public bool IsValid { get; }

    public void SetLight(Vector3 towardsLight) => Raylib.SetShaderValue(Shader, _lightDir, towardsLight, ShaderUniformDataType.Vec3);

    public void SetSurface(Vector3 shapeSize, GColor color, int pattern, GColor patternColor, float patternScale, float scroll, float emission)
    {
        Raylib.SetShaderValue(Shader, _size, shapeSize, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _base, ToVector(color), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _patternColor, ToVector(patternColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _pattern, pattern, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _patternScale, patternScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _patternScroll, scroll, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
    }

    private static Vector4 ToVector(GColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
