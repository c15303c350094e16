using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws a frame in the window. For each enabled camera in ascending depth: clear as its flags
/// say, draw opaque meshes lit, then transparent things (see-through meshes, sprites, trails,
/// lines, ropes, particles) by sorting order and from far to near; when the camera's object has
/// components with OnRenderImage, the camera draws into a temporary texture that each of them
/// turns into the next, and the last result lands where the camera draws; then OnPostRender.
/// After the cameras the UI draws (the drawUi callback it was made with). The host opens the frame with the first
/// <see cref="Render"/> and closes it with <see cref="EndFrame"/> after the world's frame, so
/// end-of-frame code can still read the finished screen.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private static readonly Color BarColor = new(0.06f, 0.06f, 0.07f, 1f);

    private readonly GpuContext _gpu;
    private readonly RaylibGraphicsDevice _device;
    private readonly MeshPass _meshes;
    private readonly BatchDraw _batch;
    private readonly List<Camera> _cameras = new();
    private readonly List<Behaviour> _effects = new();
    private readonly List<Behaviour> _postRenders = new();
    private readonly List<TransparentItem> _transparent = new();
    // A cached delegate: sorting through an IComparer makes a new one on every call.
    private static readonly Comparison<TransparentItem> Order = CompareTransparent;
    private bool _frameOpen;
    private int _frames;
    private bool _disposed;

    private readonly Action<World, int, int>? _drawUi;

    // raylib has one window per process, so the UI's drawing helpers find its renderer here.
    private static RaylibRenderer? _active;

    /// <summary>Made after the window is open. Hand <see cref="Device"/> to the world with the renderer.</summary>
    /// <param name="antialiasing">How edges are smoothed; <see cref="AntialiasMode.Auto"/> chooses by the GL driver (see <see cref="AntialiasChoice"/>).</param>
    /// <param name="drawUi">
    /// Draws the UI over the cameras: (world, screen width, screen height). Called with raylib's 2D
    /// state over the game's screen: origin at its top left, y down, in pixels.
    /// </param>
    public RaylibRenderer(AntialiasMode antialiasing = AntialiasMode.Auto, Action<World, int, int>? drawUi = null)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("RaylibRenderer needs an open window.");
        _gpu = new GpuContext(antialiasing);
        _device = new RaylibGraphicsDevice(_gpu);
        _meshes = new MeshPass(_gpu);
        _batch = new BatchDraw(_gpu);
        _drawUi = drawUi;
        _active = this;
    }

    /// <summary>The graphics device that draws through this renderer's window.</summary>
    public IGraphicsDevice Device => _device;

    /// <summary>Where the game's screen sits in the window; the host sets it each frame.</summary>
    public ScreenLayout Layout
    {
        get => _gpu.Layout;
        set => _gpu.Layout = value;
    }

    /// <summary>How edges are smoothed: "window" (its own samples), "buffer" (4-sample buffers resolved into it), "fxaa" (the edge-blending pass) or "none".</summary>
    public string Antialiasing => _gpu.Multisampling ? "buffer"
        : _gpu.Mode == AntialiasMode.Fxaa ? "fxaa"
        : _gpu.Mode == AntialiasMode.Msaa ? "window" : "none";

    /// <summary>The driver's name for the GPU (GL_RENDERER); empty when it cannot be read.</summary>
    public string GpuName => _gpu.RendererName;

    /// <summary>Whether a frame has been opened and not yet shown.</summary>
    public bool FrameOpen => _frameOpen;

    public void Render(World world)
    {
        OpenFrame();
        RenderTexture.TrimPool();
        if (++_frames % 120 == 0)
        {
            _gpu.Sweep();
            // The GL driver's per-frame working memory and the runtime compiler's are freed in the
            // middle of the C heaps, which keep such pages for good otherwise: the process crept up
            // by megabytes over a minute of play.
            Native.NativeHeap.GiveBackSoon();
        }
        SortCameras();
        if (_cameras.Count == 0) _gpu.BeginEmptyScene();
        else _gpu.BeginScene();
        for (int i = 0; i < _cameras.Count; i++)
        {
            Camera c = _cameras[i];
            if (c.isActiveAndEnabled) RenderCamera(c);
        }
        DrawUserInterface(world);
    }

    /// <summary>Opens the frame if it is not: the window is cleared to the bar colour.</summary>
    public void OpenFrame()
    {
        if (_frameOpen) return;
        Raylib.BeginDrawing();
        _frameOpen = true;
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(Texture2D.ToByte(BarColor.r), Texture2D.ToByte(BarColor.g), Texture2D.ToByte(BarColor.b), 255);
        Rlgl.ClearScreenBuffers();
        _gpu.Bind(null);
    }

    /// <summary>Shows the frame (swaps buffers, polls window events). Opens an empty one first when nothing was drawn.</summary>
    public void EndFrame()
    {
        OpenFrame();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndDrawing();
        _frameOpen = false;
    }

    // ------------------------------------------------------------ cameras

    private void SortCameras()
    {
        _cameras.Clear();
        var all = RenderRegistry.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            Camera c = all[i];
            int at = _cameras.Count;
            // Stable: equal depths keep the order they were enabled in.
            while (at > 0 && _cameras[at - 1].depth > c.depth) at--;
            _cameras.Insert(at, c);
        }
    }

    private void RenderCamera(Camera cam)
    {
        Rect pr = cam.pixelRect;
        if (pr.width < 1f || pr.height < 1f) return;
        RectInt camRect = RectInt.From(pr);
        RenderTexture? target = cam.targetTexture is { } tt && tt ? tt : null;
        CollectHooks(cam.gameObject);

        RenderTexture? scene = null;
        RenderTexture? sampledTarget = null;
        RectInt sampledRect = camRect;
        bool screenPicture = false;
        if (_effects.Count > 0)
        {
            sampledRect = new RectInt(0, 0, camRect.Width, camRect.Height);
            scene = target == null ? _gpu.BeginScreenPicture(camRect, _effects.Count) : null;
            screenPicture = scene != null;
            if (scene == null)
            {
                scene = RenderTexture.GetTemporary(camRect.Width, camRect.Height, 24);
                if (_gpu.BeginSampledTarget(scene, sampledRect)) sampledTarget = scene;
            }
        }
        else if (target != null && cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            // A sample buffer starts empty, so only cameras that paint every pixel go through one.
            if (_gpu.BeginSampledTarget(target, camRect)) sampledTarget = target;
        }
        else
        {
            _gpu.Bind(target);
            _gpu.SetViewport(camRect);
        }
        if (DrawCapture.Recorder is { } rec)
        {
            float aspect = camRect.Width / (float)camRect.Height;
            rec.Camera(cam, camRect, scene, RaylibMatrix.Projection(cam, aspect), RaylibMatrix.View(cam));
        }
        Clear(cam);
        DrawScene(cam, camRect.Width / (float)camRect.Height);
        if (sampledTarget != null) _gpu.EndSampledTarget(sampledTarget, sampledRect);
        if (scene != null)
        {
            RunEffects(cam, scene, target, camRect);
            if (screenPicture) _gpu.EndScreenPicture();
        }

        for (int i = 0; i < _postRenders.Count; i++)
        {
            Behaviour b = _postRenders[i];
            if (!b.isActiveAndEnabled) continue;
            try { b.OnPostRender(); }
            catch (Exception e) { World.LogCallbackError(b, "OnPostRender", e); }
        }
    }

    private void CollectHooks(GameObject go)
    {
        _effects.Clear();
        _postRenders.Clear();
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            if (b.hooks.RenderImage) _effects.Add(b);
            if (b.hooks.PostRender) _postRenders.Add(b);
        }
    }

    private void Clear(Camera cam)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
            {
                Color c = cam.backgroundColor;
                Rlgl.ClearColor(Texture2D.ToByte(c.r), Texture2D.ToByte(c.g), Texture2D.ToByte(c.b), Texture2D.ToByte(c.a));
                Rlgl.ClearScreenBuffers();
                break;
            }
            case CameraClearFlags.Skybox:
            {
                Color b = RenderSettings.skyBottomColor;
                Rlgl.ClearColor(Texture2D.ToByte(b.r), Texture2D.ToByte(b.g), Texture2D.ToByte(b.b), 255);
                Rlgl.ClearScreenBuffers();
                _batch.Sky(RenderSettings.skyTopColor, RenderSettings.skyBottomColor);
                break;
            }
            case CameraClearFlags.Depth:
                // The colour mask keeps what is drawn while the depth buffer clears.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawScene(Camera cam, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(RaylibMatrix.Projection(cam, aspect));
        Rlgl.SetMatrixModelView(RaylibMatrix.View(cam));

        Vector3 eye = cam.transform.position, forward = cam.transform.forward;
        int mask = cam.cullingMask;
        _transparent.Clear();
        _meshes.Begin(cam);
        var renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0) continue;
            if (r is MeshRenderer mr)
            {
                Mesh? mesh = mr.DrawMesh;
                if (mesh == null) continue;
                Material mat = mr.DrawMaterial;
                if (!mat.IsTransparent) { _meshes.Draw(mr, mesh, mat, false); continue; }
            }
            float depth = Vector3.Dot(r.transform.position - eye, forward);
            _transparent.Add(new TransparentItem(r, r.sortingOrder, depth));
        }
        _transparent.Sort(Order);

        bool batching = false;
        for (int i = 0; i < _transparent.Count; i++)
        {
            Renderer r = _transparent[i].Renderer;
            if (r is MeshRenderer mr)
            {
                if (batching) { _batch.End(); batching = false; _meshes.Begin(cam); }
                _meshes.Draw(mr, mr.DrawMesh!, mr.DrawMaterial, true);
                continue;
            }
            if (!batching) { _meshes.End(); _batch.Begin(cam); batching = true; }
            switch (r)
            {
                case SpriteRenderer s: _batch.Sprite(s); break;
                case TrailRenderer t: _batch.Trail(t); break;
                case LineRenderer l: _batch.Line(l); break;
                case CableRenderer c: _batch.Cable(c); break;
                case ParticleSystem p: _batch.Particles(p); break;
            }
        }
        if (batching) _batch.End();
        else _meshes.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    private void RunEffects(Camera cam, RenderTexture scene, RenderTexture? target, RectInt camRect)
    {
        bool targetIsWhole = target != null && camRect.X == 0 && camRect.Y == 0 && camRect.Width == target.width && camRect.Height == target.height;
        RenderTexture source = scene;
        for (int i = 0; i < _effects.Count; i++)
        {
            bool last = i == _effects.Count - 1;
            // The last effect of a screen camera draws straight into the window (a stand-in texture
            // names it), sparing a full-screen copy per frame.
            RenderTexture dest = !last ? RenderTexture.GetTemporary(camRect.Width, camRect.Height, 0)
                : targetIsWhole ? target!
                : target == null ? _gpu.ScreenStandIn(camRect)
                : RenderTexture.GetTemporary(camRect.Width, camRect.Height, 0);
            _gpu.Bind(dest);
            Behaviour b = _effects[i];
            try { b.OnRenderImage(source, dest); }
            catch (Exception e) { World.LogCallbackError(b, "OnRenderImage", e); }
            if (!ReferenceEquals(source, scene)) ReleaseIfTemporary(source);
            source = dest;
        }
        ReleaseIfTemporary(scene);
        if (_gpu.IsScreenStandIn(source))
        {
            if (ReferenceEquals(RenderTexture.active, source)) RenderTexture.active = null;
            _gpu.Bind(null);
            _gpu.SetViewport(camRect);
            return;
        }
        if (!ReferenceEquals(source, target))
        {
            _gpu.Bind(target);
            _gpu.SetViewport(camRect);
            _gpu.DrawFullQuad(_gpu.Textures.Get(source), _gpu.Shaders.Blit);
            ReleaseIfTemporary(source);
        }
    }

    private static void ReleaseIfTemporary(RenderTexture rt)
    {
        if (rt.isTemporary && rt.temporaryInUse) RenderTexture.ReleaseTemporary(rt);
    }

    // ------------------------------------------------------------ UI

    private void DrawUserInterface(World world)
    {
        _gpu.BeginOverlay();
        _gpu.Bind(null);
        ScreenLayout l = _gpu.Layout;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, l.Width, l.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Action<World, int, int>? ui = _drawUi;
        if (ui != null)
        {
            try { ui(world, l.Width, l.Height); }
            catch (Exception e) { Debug.LogError($"UI drawing failed: {e}"); }
        }
        Rlgl.DrawRenderBatchActive();
        _gpu.SetViewport(new RectInt(0, 0, l.Width, l.Height));
    }

    /// <summary>
    /// Limits UI drawing to a rectangle of the game's screen (top-left origin, y down, pixels);
    /// call <see cref="ClearUiClip"/> to lift it.
    /// </summary>
    public static void SetUiClip(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (_active == null) return;
        ScreenLayout l = _active._gpu.Layout;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(l.X + x, l.Bottom + (l.Height - y - height), Math.Max(0, width), Math.Max(0, height));
        DrawCapture.Recorder?.UiScissor(l.X + x, l.Bottom + (l.Height - y - height), Math.Max(0, width), Math.Max(0, height));
    }

    public static void ClearUiClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (_active == null) return;
        ScreenLayout l = _active._gpu.Layout;
        Rlgl.Scissor(l.X, l.Bottom, l.Width, l.Height);
        DrawCapture.Recorder?.UiScissor(l.X, l.Bottom, l.Width, l.Height);
    }

    /// <summary>The GL texture for an engine texture (uploaded if needed), for UI drawing. Its rows go bottom first: draw it with a source rectangle of negative height, or with texture coordinates whose v grows upwards.</summary>
    public static Raylib_cs.Texture2D GpuTexture(Texture texture)
    {
        RaylibRenderer r = _active ?? throw new InvalidOperationException("No renderer is running.");
        return new Raylib_cs.Texture2D { Id = r._gpu.Textures.Get(texture), Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(_active, this)) _active = null;
        _meshes.Dispose();
        _gpu.Dispose();
    }

    private readonly record struct TransparentItem(Renderer Renderer, int Order, float Depth);

    /// <summary>Sorting order first, then far to near.</summary>
    private static int CompareTransparent(TransparentItem a, TransparentItem b)
        => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Depth.CompareTo(a.Depth);
}
