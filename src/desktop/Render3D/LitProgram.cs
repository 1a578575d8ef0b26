using System.Numerics;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// What the 3D view's two shaders share on the CPU side: the compiled program with the pixel stage of
/// <see cref="LitShader"/>, whether the driver took it, its light and projection uniforms, and the
/// attribute lookup that answers -1 for an input the compiler dropped.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int _viewProjection;
    private readonly int _lightDir;

    public LitProgram(string vertex)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, LitShader.Fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
    }

    public Shader Shader { get; }

    /// <summary>False when the GL driver refused the shader; the 3D view is then left out.</summary>
    public bool IsValid { get; }

    public int Attribute(string name) => IsValid ? Raylib.GetShaderLocationAttrib(Shader, name) : -1;

    public void Begin(Matrix4x4 viewProjection, Vector3 towardsLight)
    {
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, viewProjection);
        Raylib.SetShaderValue(Shader, _lightDir, towardsLight, ShaderUniformDataType.Vec3);
        Rlgl.EnableShader(Shader.Id);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
