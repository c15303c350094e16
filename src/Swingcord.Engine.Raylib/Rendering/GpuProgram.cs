using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// One linked GPU program and its uniform locations, looked up once per name. A program that did
/// not compile or link is kept as invalid (raylib falls back to its default shader silently; the id
/// tells).
/// </summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public Raylib_cs.Shader Shader;
    public readonly bool Valid;
    /// <summary>Texture properties beyond "_MainTex", in the material map slots (1, 2, ...) the mesh path binds.</summary>
    public readonly string[] ExtraTextures;
    /// <summary>The sources it was built from (for a frame capture's replay).</summary>
    public readonly string VertexSource, FragmentSource;

    private GpuProgram(Raylib_cs.Shader shader, bool valid, string[] extraTextures, string vertex, string fragment)
    {
        Shader = shader;
        Valid = valid;
        ExtraTextures = extraTextures;
        VertexSource = vertex;
        FragmentSource = fragment;
    }

    public static GpuProgram Compile(string vertex, string fragment, IEnumerable<string> textureProperties)
    {
        Raylib_cs.Shader s = Raylib.LoadShaderFromMemory(vertex, fragment);
        bool valid = s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();
        var extras = new List<string>();
        if (valid)
        {
            // Samplers are named like material properties; tell raylib which map feeds which.
            s.Locs[(int)ShaderLocationIndex.MapDiffuse] = Raylib.GetShaderLocation(s, Material.MainTextureProperty);
            foreach (string t in textureProperties)
            {
                if (t == Material.MainTextureProperty || extras.Count >= 10) continue;
                int loc = Raylib.GetShaderLocation(s, t);
                if (loc < 0) continue;
                extras.Add(t);
                s.Locs[(int)ShaderLocationIndex.MapDiffuse + extras.Count] = loc;
            }
        }
        return new GpuProgram(s, valid, extras.ToArray(), vertex, fragment);
    }

    /// <summary>The uniform location of a name; −1 when the program has no such uniform.</summary>
    public int Loc(string name)
    {
        if (!_locations.TryGetValue(name, out int loc))
            _locations[name] = loc = Valid ? Raylib.GetShaderLocation(Shader, name) : -1;
        return loc;
    }

    public void SetFloat(string name, float value)
    {
        int loc = Loc(name);
        if (loc < 0) return;
        Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
        DrawCapture.Recorder?.Uniform(this, name, ShaderUniformDataType.Float, [value], 1);
    }

    public void SetInt(string name, int value)
    {
        int loc = Loc(name);
        if (loc < 0) return;
        Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
        DrawCapture.Recorder?.Uniform(this, name, ShaderUniformDataType.Int, [value], 1);
    }

    public void SetVec3(string name, Vector3 v)
    {
        int loc = Loc(name);
        if (loc < 0) return;
        Raylib.SetShaderValue(Shader, loc, new System.Numerics.Vector3(v.x, v.y, v.z), ShaderUniformDataType.Vec3);
        DrawCapture.Recorder?.Uniform(this, name, ShaderUniformDataType.Vec3, [v.x, v.y, v.z], 1);
    }

    public void SetVec4(string name, Vector4 v)
    {
        int loc = Loc(name);
        if (loc < 0) return;
        Raylib.SetShaderValue(Shader, loc, new System.Numerics.Vector4(v.x, v.y, v.z, v.w), ShaderUniformDataType.Vec4);
        DrawCapture.Recorder?.Uniform(this, name, ShaderUniformDataType.Vec4, [v.x, v.y, v.z, v.w], 1);
    }

    public void SetVec3Array(string name, Span<System.Numerics.Vector3> values, int count)
    {
        int loc = Loc(name);
        if (loc < 0 || count <= 0) return;
        Raylib.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Vec3, count);
        DrawCapture.Recorder?.Uniform(this, name, ShaderUniformDataType.Vec3, System.Runtime.InteropServices.MemoryMarshal.Cast<System.Numerics.Vector3, float>(values), count);
    }

    public void SetFloatArray(string name, Span<float> values, int count)
    {
        int loc = Loc(name);
        if (loc < 0 || count <= 0) return;
        Raylib.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Float, count);
        DrawCapture.Recorder?.Uniform(this, name, ShaderUniformDataType.Float, values, count);
    }

    /// <summary>Sets every float, vector and colour of the material that the program has a uniform for.</summary>
    public void SetMaterialValues(Material material)
    {
        foreach (var (name, value) in material.Floats)
        {
            int loc = Loc(name);
            if (loc < 0) continue;
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
            DrawCapture.Recorder?.Uniform(this, name, ShaderUniformDataType.Float, [value], 1);
        }
        foreach (var (name, value) in material.Vectors)
        {
            int loc = Loc(name);
            if (loc < 0) continue;
            Raylib.SetShaderValue(Shader, loc, new System.Numerics.Vector4(value.x, value.y, value.z, value.w), ShaderUniformDataType.Vec4);
            DrawCapture.Recorder?.Uniform(this, name, ShaderUniformDataType.Vec4, [value.x, value.y, value.z, value.w], 1);
        }
    }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
