using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The lit programs of the scene: meshes drawn as their triangles, and box meshes drawn as the rounded box they
/// or ring stand for (<see cref="Mesh.roundedShape"/>, <see cref="Mesh.ringShape"/>), each for one mesh and for many copies in one draw.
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

    /// <summary>The program that draws <paramref name="mesh"/>, with its rounded box or ring set when it stands for one.</summary>
    public LitProgram For(Mesh mesh, bool instanced)
    {
        var program = instanced ? _roundedInstanced : _roundedSingle;
        if (mesh.roundedShape is { } box) program.SetRoundedBox(box);
        else if (mesh.ringShape is { } ring) program.SetRing(ring);
        else return instanced ? Instanced : Single;
        return program;
    }

    public void Dispose()
    {
        foreach (var program in All) program.Dispose();
    }
}
