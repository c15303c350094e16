/*
 * Records what the renderer reports while drawing one frame and compares it with the scene that
 * was built. The recorder is installed at the end of the scene setup and removed when the capture
 * ends, because the hook is static and would otherwise go on recording in later tests. Uniforms
 * arrive before the mesh they belong to, and interface vertices after the run that opens them, so
 * the recorder depends on that order to group them. A second capture without a recorder then shows
 * that reporting has stopped.
 */
using Swingcord.Engine.RaylibBackend.Rendering;
using Xunit;
using Num = System.Numerics;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>The renderer's capture hook reports what a frame sends to the GPU, and only while a recorder is set.</summary>
[Collection(WindowCollection.Name)]
public sealed class DrawCaptureTests(WindowFixture window)
{
    private sealed class Recorder : IDrawRecorder
    {
        public readonly List<RectInt> Cameras = new();
        public readonly List<(Num.Matrix4x4 Model, Dictionary<string, float[]> Uniforms)> Meshes = new();
        public readonly List<(Raylib_cs.DrawMode Mode, int Vertices)> UiRuns = new();
        /// <summary>
        /// Collects the values set since the last mesh; the next mesh takes the whole dictionary.
        /// </summary>
        private Dictionary<string, float[]> _uniforms = new();

        public void Camera(Camera camera, RectInt rect, RenderTexture? scene, in Num.Matrix4x4 projection, in Num.Matrix4x4 view) => Cameras.Add(rect);
        /// <summary>
        /// A span cannot be kept beyond the call, so the values are copied; a name set twice before
        /// a mesh keeps the later value.
        /// </summary>
        public void Uniform(GpuProgram program, string name, Raylib_cs.ShaderUniformDataType type, ReadOnlySpan<float> values, int count) => _uniforms[name] = values.ToArray();
        public void Mesh(Mesh mesh, in Num.Matrix4x4 model, GpuProgram program, ReadOnlySpan<uint> maps, bool transparent)
        {
            Meshes.Add((model, _uniforms));
            // A new dictionary is needed here, since clearing the old one would also empty the
            // entry just stored with the mesh.
            _uniforms = new();
        }
        public void Sky() { }
        public void Quads(uint texture, bool additive) { }
        public void Vertex(Vector3 p, Color c, float u, float v) { }
        public void Blit(Texture source, RenderTexture? destination, bool toScreen, GpuProgram program) { }
        public void Sampler(GpuProgram program, string name, Texture texture) { }
        public void UiRun(Raylib_cs.DrawMode mode, uint texture) => UiRuns.Add((mode, 0));
        public void UiRounded(Num.Vector4? box) { }
        public void UiColor(byte r, byte g, byte b, byte a) { }
        /// <summary>
        /// Needs an open run, as the index throws on an empty list. The tuple is a value, so the
        /// last entry is replaced by one with a higher count.
        /// </summary>
        public void UiVertex(float u, float v, float x, float y) => UiRuns[^1] = (UiRuns[^1].Mode, UiRuns[^1].Vertices + 1);
        public void UiScissor(int x, int y, int width, int height) { }
    }

    [DisplayFact]
    public void EachMeshComesWithItsPlaceAndColourAndEachGlyphWithAQuad()
    {
        var rec = new Recorder();
        var red = new Vector3(-1f, 0f, 0f);
        var green = new Vector3(1f, 0.5f, 0.25f);
        window.Capture(() =>
        {
            Scene.MainCamera(new Vector3(0f, 0f, -4f), Color.black);
            Scene.Primitive(PrimitiveType.Cube, red, Color.red, Shader.Builtin.Unlit);
            Scene.Primitive(PrimitiveType.Cube, green, Color.green);
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<RectTransform>();
            Transform canvas = canvasGo.AddComponent<Canvas>().transform;
            var label = new GameObject("Label").AddComponent<RectTransform>();
            label.SetParent(canvas, false);
            label.sizeDelta = new Vector2(300f, 100f);
            Text text = label.gameObject.AddComponent<Text>();
            text.text = "ABC";
            text.fontSize = 40;
            // Set last in the setup, so the frame that follows is recorded.
            DrawCapture.Recorder = rec;
        }, frames: 1, atEnd: () => DrawCapture.Recorder = null);

        Assert.Equal([new RectInt(0, 0, WindowFixture.Width, WindowFixture.Height)], rec.Cameras);
        Assert.Equal(2, rec.Meshes.Count);
        // Raylib matrices are column-vector: the translation is the last column.
        var byX = rec.Meshes.OrderBy(m => m.Model.M14).ToList();
        // Sorting by x puts the red cube at -1 before the green one at 1, so the test does not
        // depend on the order in which they were drawn.
        Assert.Equal((red.x, red.y, red.z), (byX[0].Model.M14, byX[0].Model.M24, byX[0].Model.M34));
        Assert.Equal((green.x, green.y, green.z), (byX[1].Model.M14, byX[1].Model.M24, byX[1].Model.M34));
        Assert.Equal([1f, 0f, 0f, 1f], byX[0].Uniforms["_Color"]);
        Assert.Equal([0f], byX[0].Uniforms["lit"]);
        Assert.Equal([0f, 1f, 0f, 1f], byX[1].Uniforms["_Color"]);
        Assert.Equal([1f], byX[1].Uniforms["lit"]);
        // The lights reach the lit program before its first mesh.
        Assert.Contains("dirCount", rec.Meshes[0].Uniforms.Keys);
        // Three glyphs with four corners each make 12 vertices, all in a single run.
        Assert.Contains((Raylib_cs.DrawMode.Quads, 12), rec.UiRuns);

        // Off, the next frame reports nothing.
        int before = rec.Meshes.Count;
        // The scene again holds a cube, so an unchanged count shows that the hook is off and not
        // that there was nothing to draw.
        window.Capture(() => Scene.Primitive(PrimitiveType.Cube, red, Color.red), frames: 2);
        Assert.Equal(before, rec.Meshes.Count);
    }
}
