using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The lit programs of the scene: meshes drawn as their triangles, and box meshes drawn as the rounded box they
/// stand for (<see cref="Mesh.roundedShape"/>), each for one mesh and for many copies in one draw.
/// </summary>
internal sealed class LitPrograms : IDisposable
{
    public LitProgram Single { get; } = new(Shaders.LitVertex, Shaders.LitFragment, instanced: false);
    public LitProgram Instanced { get; } = new(Shaders.LitInstancedVertex, Shaders.LitFragment, instanced: true);
    private readonly LitProgram _roundedSingle = new(Shaders.RoundedBoxSingleVertex, Shaders.RoundedBoxFragment, instanced: false);
    private readonly LitProgram _roundedInstanced = new(Shaders.RoundedBoxInstancedVertex, Shaders.RoundedBoxFragment, instanced: true);

    public LitPrograms() => All = [Single, Instanced, _roundedSingle, _roundedInstanced];

    /// <summary>Every program, for the uniforms that are the same for the whole frame.</summary>
    public LitProgram[] All { get; }

    /// <summary>The program that draws <paramref name="mesh"/>, with its rounded box set when it stands for one.</summary>
    public LitProgram For(Mesh mesh, bool instanced)
    {
        if (mesh.roundedShape is not { } shape) return instanced ? Instanced : Single;
        var program = instanced ? _roundedInstanced : _roundedSingle;
        program.SetRoundedBox(shape);
        return program;
    }

    public void Dispose()
    {
        foreach (var program in All) program.Dispose();
    }
}
