using System.IO.Compression;
using System.Text.Json;

namespace Swingcord.Bench.BareDraw;

/// <summary>
/// One frame as the renderer sent it to the GPU: the window and screen, every texture as the GPU
/// held it (all mip levels), the programs' sources, the meshes' vertex data and the draws in order.
/// Written as gzipped JSON.
/// </summary>
public sealed class FrameCapture
{
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    /// <summary>The game's screen in the window: x, bottom, width, height (GL pixels).</summary>
    public int[] Screen { get; set; } = [];
    public List<TextureData> Textures { get; set; } = new();
    public List<ProgramData> Programs { get; set; } = new();
    public List<MeshData> Meshes { get; set; } = new();
    public List<TargetData> Targets { get; set; } = new();
    public List<DrawOp> Ops { get; set; } = new();

    public void Save(string path)
    {
        using var file = File.Create(path);
        using var zip = new GZipStream(file, CompressionLevel.Fastest);
        JsonSerializer.Serialize(zip, this);
    }

    /// <summary>Uniform values set once when the replay loads, before any frame (see <see cref="DropRepeatedUniforms"/>).</summary>
    public List<UniformData> SetupUniforms { get; set; } = new();

    /// <summary>
    /// Drops every uniform value a program already holds when it is set (the frame repeats, so
    /// its end state is its start state, which <see cref="SetupUniforms"/> gives the programs
    /// once): what a program that uploads only changes would send. Returns how many were dropped.
    /// </summary>
    public int DropRepeatedUniforms()
    {
        var held = new Dictionary<(int, string), float[]>();
        foreach (DrawOp op in Ops)
            foreach (UniformData u in op.Uniforms ?? [])
                held[(u.Program, u.Name)] = u.Values;
        foreach (DrawOp op in Ops)
            foreach (UniformData u in op.Uniforms ?? [])
                if (!SetupUniforms.Any(s => s.Program == u.Program && s.Name == u.Name))
                    SetupUniforms.Add(new UniformData { Program = u.Program, Name = u.Name, Type = u.Type, Count = u.Count, Values = held[(u.Program, u.Name)] });
        int dropped = 0;
        foreach (DrawOp op in Ops)
        {
            if (op.Uniforms == null) continue;
            dropped += op.Uniforms.RemoveAll(u =>
            {
                bool same = held.TryGetValue((u.Program, u.Name), out float[]? v) && v.AsSpan().SequenceEqual(u.Values);
                held[(u.Program, u.Name)] = u.Values;
                return same;
            });
        }
        return dropped;
    }

    public static FrameCapture Load(string path)
    {
        using var file = File.OpenRead(path);
        using var zip = new GZipStream(file, CompressionMode.Decompress);
        return JsonSerializer.Deserialize<FrameCapture>(zip) ?? throw new InvalidDataException(path);
    }
}

/// <summary>A GL texture: its levels (RGBA8, rows bottom first) and sampling parameters as GL values.</summary>
public sealed class TextureData
{
    public uint Id { get; set; }
    /// <summary>raylib's 1 x 1 white texture (the replay uses its own).</summary>
    public bool IsWhite { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public int Levels { get; set; }
    public byte[] Pixels { get; set; } = [];
    public int MinFilter { get; set; }
    public int MagFilter { get; set; }
    public int WrapS { get; set; }
    public int WrapT { get; set; }
}

public sealed class ProgramData
{
    public int Id { get; set; }
    public string Vertex { get; set; } = "";
    public string Fragment { get; set; } = "";
    /// <summary>Sampler names fed from material maps 1, 2, ... (map 0 is "_MainTex").</summary>
    public string[] ExtraTextures { get; set; } = [];
}

public sealed class MeshData
{
    public int Id { get; set; }
    public float[] Vertices { get; set; } = [];
    public float[] Normals { get; set; } = [];
    public float[] TexCoords { get; set; } = [];
    public ushort[] Indices { get; set; } = [];
}

/// <summary>An off-screen target the frame draws into (a camera's picture, an effect's working texture).</summary>
public sealed class TargetData
{
    public int Id { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public int MinFilter { get; set; }
    public int MagFilter { get; set; }
    public int Wrap { get; set; }
}

public sealed class UniformData
{
    public int Program { get; set; }
    public string Name { get; set; } = "";
    public int Type { get; set; }
    public int Count { get; set; }
    public float[] Values { get; set; } = [];
    /// <summary>The location in the replay's program (resolved on load).</summary>
    [System.Text.Json.Serialization.JsonIgnore] public int Loc = -1;
}

public enum OpKind { Camera, Sky, Mesh, Quads, Blit, UiRun, UiScissor }

/// <summary>One step of the frame; which fields are set depends on <see cref="Kind"/>.</summary>
public sealed class DrawOp
{
    public OpKind Kind { get; set; }
    /// <summary>Uniforms set on programs just before this step.</summary>
    public List<UniformData>? Uniforms { get; set; }

    // Camera: its rectangle (x, y, w, h), the target its effects read (-1: none), matrices, clear.
    public int[]? Rect { get; set; }
    public int Scene { get; set; } = -1;
    public float[]? Projection { get; set; }
    public float[]? View { get; set; }
    public int ClearFlags { get; set; }
    public byte[]? ClearColor { get; set; }

    // Mesh
    public int Mesh { get; set; }
    public float[]? Model { get; set; }
    public int Program { get; set; } = -1;
    public uint[]? Maps { get; set; }
    public bool Transparent { get; set; }

    // Quads, Sky, UiRun: texture, blending, vertices (x, y, z, u, v; UI: x, y, u, v) and colours (rgba)
    public uint Texture { get; set; }
    public bool Additive { get; set; }
    public int Mode { get; set; }
    public float[]? RoundedBox { get; set; }
    public List<float>? Vertices { get; set; }
    public List<byte>? Colors { get; set; }

    // Blit: source and destination targets (-1: the screen), samplers (name, target)
    public int Source { get; set; } = -1;
    public int Destination { get; set; } = -1;
    public Dictionary<string, int>? Samplers { get; set; }

    // UiScissor
    public int[]? Scissor { get; set; }

    // The replay's own arrays of the vertices and colours (made on load).
    [System.Text.Json.Serialization.JsonIgnore] public float[] V = [];
    [System.Text.Json.Serialization.JsonIgnore] public byte[] C = [];
}
