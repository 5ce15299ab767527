using Raylib_cs;
using EColor = Velmora.Engine.Color;

namespace Velmora.Desktop;

/// <summary>One compiled lit shader (single or instanced) with the locations of its uniforms.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int _lightDir, _lightColor, _sky, _ground, _skyAxis, _viewPos, _viewDir, _ortho;
    private readonly int _lit, _gloss, _emission, _uvTransform, _worldUV, _useWorldUV, _shadowColor, _viewRect;
    private readonly int _halfSize, _radius, _ringRadius;

    public unsafe LitProgram(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced)
        {
            var shader = Shader;
            // Raylib 5.5 feeds the per-copy matrices to the attribute at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor");
        _sky = Loc("skyColor");
        _ground = Loc("groundColor");
        _skyAxis = Loc("skyAxis");
        _viewPos = Loc("viewPos");
        _viewDir = Loc("viewDir");
        _ortho = Loc("orthoView");
        _lit = Loc("lit");
        _gloss = Loc("gloss");
        _emission = Loc("emission");
        _uvTransform = Loc("uvTransform");
        _worldUV = Loc("worldUV");
        _useWorldUV = Loc("useWorldUV");
        _shadowColor = Loc("shadowColor");
        _viewRect = Loc("viewRect");
        _halfSize = Loc("halfSize");
        _radius = Loc("radius");
        _ringRadius = Loc("ringRadius");
        // The shadow mask rides in the material's second map, which Raylib binds to texture1.
        var s = Shader;
        s.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("texture1");
    }

    /// <summary>
    /// Whether the surfaces drawn next take the board shadows (colour and strength), or none, and where the
    /// mask lies: the camera's part of the window (left, bottom, width, height in pixels from the bottom left).
    /// </summary>
    public void SetShadow(Vector4 colourAndStrength, Vector4 viewRect)
    {
        Set(_shadowColor, colourAndStrength, ShaderUniformDataType.Vec4);
        Set(_viewRect, viewRect, ShaderUniformDataType.Vec4);
    }

    public Shader Shader { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    // The values last sent, by uniform location: a program keeps its uniforms between draws, so a value that
    // has not changed is not sent again (most draws of a frame repeat the surface and shape of the one before).
    private readonly Vector4[] _sent = new Vector4[64];
    private readonly bool[] _known = new bool[64];

    private void Set(int location, float value, ShaderUniformDataType type) => Set(location, new Vector4(value, 0f, 0f, 0f), type);

    private void Set(int location, Vector3 value, ShaderUniformDataType type) => Set(location, new Vector4(value, 0f), type);

    private void Set(int location, Vector4 value, ShaderUniformDataType type)
    {
        if (location < 0) return;
        bool remembered = (uint)location < (uint)_sent.Length;
        if (remembered && _known[location] && _sent[location] == value) return;
        if (remembered)
        {
            _sent[location] = value;
            _known[location] = true;
        }
        switch (type)
        {
            case ShaderUniformDataType.Float: Raylib.SetShaderValue(Shader, location, value.X, type); break;
            case ShaderUniformDataType.Vec3: Raylib.SetShaderValue(Shader, location, new Vector3(value.X, value.Y, value.Z), type); break;
            default: Raylib.SetShaderValue(Shader, location, value, type); break;
        }
    }

    public void SetFrame(Vector3 lightDir, Vector3 lightColour, Vector3 sky, Vector3 ground, Vector3 skyAxis, Vector3 viewPos, Vector3 viewDir, bool ortho)
    {
        Set(_lightDir, lightDir, ShaderUniformDataType.Vec3);
        Set(_lightColor, lightColour, ShaderUniformDataType.Vec3);
        Set(_sky, sky, ShaderUniformDataType.Vec3);
        Set(_ground, ground, ShaderUniformDataType.Vec3);
        Set(_skyAxis, skyAxis, ShaderUniformDataType.Vec3);
        Set(_viewPos, viewPos, ShaderUniformDataType.Vec3);
        Set(_viewDir, viewDir, ShaderUniformDataType.Vec3);
        Set(_ortho, ortho ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetSurface(bool lit, float gloss, EColor emission, Vector2 tiling, Vector2 offset)
    {
        Set(_lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(_gloss, gloss, ShaderUniformDataType.Float);
        Set(_emission, emission.Rgba(), ShaderUniformDataType.Vec4);
        Set(_uvTransform, new Vector4(tiling, offset.X, offset.Y), ShaderUniformDataType.Vec4);
    }

    /// <summary>Texture coordinates from world x and y (origin, one over the repeat size), or from the mesh again.</summary>
    public void SetWorldUV(Vector4? originAndInverseScale)
    {
        if (_useWorldUV < 0) return;
        if (originAndInverseScale is { } v) Set(_worldUV, v, ShaderUniformDataType.Vec4);
        Set(_useWorldUV, originAndInverseScale is null ? 0f : 1f, ShaderUniformDataType.Float);
    }

    /// <summary>The rounded box the next box meshes stand for (programs that draw rounded shapes only).</summary>
    public void SetRoundedBox(Velmora.Engine.RoundedBoxShape shape) => SetShape(shape.Size, shape.Radius, 0f);

    /// <summary>The ring the next box meshes stand for (programs that draw rounded shapes only).</summary>
    public void SetRing(Velmora.Engine.RingShape ring) => SetShape(ring.Size, ring.TubeRadius, ring.RingRadius);

    private void SetShape(Vector3 size, float radius, float ringRadius)
    {
        if (_halfSize < 0) return;
        Set(_halfSize, size / 2, ShaderUniformDataType.Vec3);
        Set(_radius, radius, ShaderUniformDataType.Float);
        Set(_ringRadius, ringRadius, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
