using Raylib_cs;
using Swingcord.Engine.RaylibBackend.Native;
using Num = System.Numerics;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// The GPU side of one window: the caches of textures, meshes and programs, where the game's
/// screen sits in the window, and the target being drawn (a render texture or the screen) with its
/// viewport and matrices, so a blit in the middle of a camera can put them back. Edges are smoothed
/// as <see cref="Mode"/> says: with multisampling (where the window has none of its own) the
/// screen's cameras draw into a 4-sample buffer that is resolved into the window before the UI (or
/// before the screen is read); with the edge-blending pass they draw into a plain texture of the
/// screen's size that the pass then draws into the window at the same moments. Every method runs on
/// the window's thread.
/// </summary>
internal sealed class GpuContext : IDisposable
{
    public readonly GpuTextures Textures = new();
    public readonly GpuMeshes Meshes = new();
    public readonly GpuShaders Shaders = new();

    private readonly MultisampleBuffer _screenSamples = new();
    private readonly Dictionary<(int, int), MultisampleBuffer> _targetSamples = new();
    private readonly FxaaPass _fxaa = new();
    private RenderTexture? _fxaaScreen;
    // The screen is drawn through an off-screen buffer this frame (_screenFbo): a sample buffer, or
    // the edge-blending pass's texture (_screenFxaa).
    private bool _screenSampled;
    private bool _screenFxaa;
    private uint _screenFbo;
    private bool _screenDirty;
    private bool _screenCleared;
    private uint _boundFbo;

    public GpuContext(AntialiasMode asked = AntialiasMode.Auto)
    {
        GlMultisample.Load();
        RendererName = GlDriver.RendererName();
        // Off Linux the window itself was asked for samples (the host does so for auto and msaa).
        bool windowSamples = !OperatingSystem.IsLinux() || GlMultisample.WindowSamples > 0;
        Mode = AntialiasChoice.Resolve(asked, RendererName, GlMultisample.Available || windowSamples);
    }

    /// <summary>The driver's name for the GPU (GL_RENDERER); empty when it cannot be read.</summary>
    public string RendererName { get; }

    /// <summary>How edges are smoothed: <see cref="AntialiasMode.Msaa"/>, <see cref="AntialiasMode.Fxaa"/> or <see cref="AntialiasMode.Off"/>.</summary>
    public AntialiasMode Mode { get; }

    /// <summary>Whether cameras draw through multisampled buffers.</summary>
    public bool Multisampling => Mode == AntialiasMode.Msaa && GlMultisample.Available;

    public ScreenLayout Layout { get; set; } = ScreenLayout.Fit(720, 1280, 0f);

    /// <summary>The render texture being drawn into; null for the screen.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>The viewport inside the target, in the target's pixels (bottom-left origin).</summary>
    public RectInt Viewport { get; private set; }

    /// <summary>A snapshot of the drawing state a nested draw puts back.</summary>
    public readonly record struct State(RenderTexture? Target, uint Fbo, RectInt Viewport, Num.Matrix4x4 Projection, Num.Matrix4x4 ModelView);

    public State Save() => new(Target, _boundFbo, Viewport, Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());

    public void Restore(in State s)
    {
        Rlgl.DrawRenderBatchActive();
        Target = s.Target;
        BindFbo(s.Fbo);
        SetViewport(s.Viewport);
        Rlgl.SetMatrixProjection(s.Projection);
        Rlgl.SetMatrixModelView(s.ModelView);
    }

    // ------------------------------------------------------------ frame phases

    /// <summary>
    /// Starts a frame no camera draws: the game's part of the window is cleared black and all later
    /// draws go straight to the window. A black picture has no edges to smooth, so neither the edge
    /// pass nor a sample buffer is used (a menu or a splash screen of UI alone costs no full-screen pass).
    /// </summary>
    public void BeginEmptyScene()
    {
        Rlgl.DrawRenderBatchActive();
        _screenSampled = false;
        _screenFxaa = false;
        _screenDirty = false;
        ClearWindowBlack();
    }

    // The window becomes the target, and the game's part of it black (the bars keep their colour).
    private void ClearWindowBlack()
    {
        Target = null;
        BindFbo(0u);
        SetViewport(new RectInt(0, 0, Layout.Width, Layout.Height));
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Starts the cameras' part of a frame: the screen's sample buffer (if used) starts black when first drawn to.</summary>
    public void BeginScene()
    {
        _screenSampled = Multisampling && _screenSamples.Ensure(Layout.Width, Layout.Height);
        _screenFxaa = !_screenSampled && Mode == AntialiasMode.Fxaa && _fxaa.Program != null;
        if (_screenFxaa)
        {
            if (_fxaaScreen is null || !_fxaaScreen || _fxaaScreen.width != Layout.Width || _fxaaScreen.height != Layout.Height)
            {
                if (_fxaaScreen is not null && _fxaaScreen) EngineObject.DestroyImmediate(_fxaaScreen);
                _fxaaScreen = new RenderTexture(Layout.Width, Layout.Height, 24) { name = "Screen (edge pass)" };
            }
            _screenFbo = Textures.Target(_fxaaScreen).Id;
            _screenSampled = true;
        }
        else _screenFbo = _screenSamples.Fbo;
        _screenDirty = false;
        // Cleared on first use: a frame whose only camera goes through post-effects never needs it.
        _screenCleared = false;
    }

    /// <summary>
    /// Stops drawing the screen through its sample buffer for the rest of the frame: what it holds
    /// goes into the window (or the game's part of the window starts black), and later draws go
    /// straight to the window. For full-screen copies, which have no edges to smooth.
    /// </summary>
    public void EndScreenSamples()
    {
        // The edge pass runs over the finished picture, copies included.
        if (!_screenSampled || _screenFxaa) return;
        if (_screenDirty) ResolveScreen();
        else ClearWindowBlack();
        _screenSampled = false;
    }

    /// <summary>Resolves the cameras' picture into the window; the screen is the window itself from then on (UI and later draws).</summary>
    public void BeginOverlay()
    {
        ResolveScreen();
        _screenSampled = false;
    }

    /// <summary>Brings the window up to date with the screen's sample buffer (before the screen is read).</summary>
    public void ResolveScreen()
    {
        if (!_screenSampled || !_screenDirty) return;
        Rlgl.DrawRenderBatchActive();
        State s = Save();
        ScreenLayout l = Layout;
        if (_screenFxaa)
        {
            Target = null;
            BindFbo(0u);
            SetViewport(new RectInt(0, 0, l.Width, l.Height));
            _fxaa.Draw(this, Textures.Get(_fxaaScreen!), l.Width, l.Height);
        }
        else GlMultisample.Resolve(_screenSamples.Fbo, 0, 0, l.Width, l.Height, 0, l.X, l.Bottom);
        _boundFbo = 0;
        Restore(s);
        _screenDirty = false;
    }

    // ------------------------------------------------------------ targets

    private readonly Dictionary<(int, int), RenderTexture> _screenStandIns = new();
    private RenderTexture? _standIn;
    private RectInt _standInRect;

    /// <summary>
    /// A texture that stands for a screen camera's rectangle of the window: binding it draws into
    /// the window there (past the screen's sample buffer: a full-screen copy has no edges to smooth,
    /// and cameras drawn after it this frame draw to the window directly too). It has no pixels of
    /// its own to sample.
    /// </summary>
    public RenderTexture ScreenStandIn(RectInt rect)
    {
        if (!_screenStandIns.TryGetValue((rect.Width, rect.Height), out RenderTexture? rt) || !rt)
            _screenStandIns[(rect.Width, rect.Height)] = rt = new RenderTexture(rect.Width, rect.Height, 0) { name = "Screen" };
        _standIn = rt;
        _standInRect = rect;
        return rt;
    }

    public bool IsScreenStandIn(RenderTexture? rt) => rt is not null && ReferenceEquals(rt, _standIn);

    /// <summary>
    /// The edge pass's screen buffer, bound for a post-effect camera to draw its picture into, when
    /// that can stand for a temporary of its own: the camera covers the whole screen, nothing has
    /// drawn on the screen yet this frame, and its last effect reads another texture (so it can write
    /// the screen while reading). The chain's result lands back in the same buffer. Spares a
    /// screen-sized colour and depth buffer. Null when it cannot (draw into a temporary then).
    /// </summary>
    public RenderTexture? BeginScreenPicture(RectInt rect, int effects)
    {
        if (!_screenFxaa || _screenDirty || effects < 2 || _fxaaScreen is null) return null;
        if (rect.X != 0 || rect.Y != 0 || rect.Width != Layout.Width || rect.Height != Layout.Height) return null;
        Bind(_fxaaScreen);
        // It now holds the screen's picture: later screen draws go on top of it, uncleared.
        _screenDirty = true;
        _screenCleared = true;
        return _fxaaScreen;
    }

    /// <summary>
    /// After a camera's picture drawn through <see cref="BeginScreenPicture"/> has been through its
    /// effects: its depth leaves the buffer, so a later camera that keeps the depth sees the screen's
    /// as it would have been without that camera.
    /// </summary>
    public void EndScreenPicture()
    {
        Rlgl.DrawRenderBatchActive();
        State s = Save();
        Target = null;
        BindFbo(_screenFbo);
        SetViewport(new RectInt(0, 0, Layout.Width, Layout.Height));
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Restore(s);
    }

    /// <summary>Draws what is batched, then makes <paramref name="target"/> the one drawn into, with a viewport over all of it.</summary>
    public void Bind(RenderTexture? target)
    {
        Rlgl.DrawRenderBatchActive();
        if (target is not null && ReferenceEquals(target, _standIn))
        {
            EndScreenSamples();
            if (_screenFxaa)
            {
                BindScreenBuffer();
                SetViewport(_standInRect);
                return;
            }
            Target = null;
            BindFbo(0u);
            SetViewport(_standInRect);
            return;
        }
        if (target is not null && target)
        {
            Target = target;
            BindFbo(Textures.Target(target).Id);
            SetViewport(new RectInt(0, 0, target.width, target.height));
        }
        else if (_screenSampled)
        {
            BindScreenBuffer();
            SetViewport(new RectInt(0, 0, Layout.Width, Layout.Height));
        }
        else
        {
            Target = null;
            BindFbo(0u);
            SetViewport(new RectInt(0, 0, Layout.Width, Layout.Height));
        }
    }

    // The screen's off-screen buffer, black where nothing was drawn yet this frame.
    private void BindScreenBuffer()
    {
        Target = null;
        BindFbo(_screenFbo);
        _screenDirty = true;
        if (_screenCleared) return;
        _screenCleared = true;
        SetViewport(new RectInt(0, 0, Layout.Width, Layout.Height));
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Opens a camera's drawing into a render texture: into a sample buffer of its size when
    /// multisampling (call <see cref="EndSampledTarget"/> to resolve it), else straight into it.
    /// </summary>
    public bool BeginSampledTarget(RenderTexture target, RectInt rect)
    {
        Bind(target);
        MultisampleBuffer? buffer = Multisampling ? SamplesFor(target.width, target.height) : null;
        if (buffer != null) BindFbo(buffer.Fbo);
        SetViewport(rect);
        return buffer != null;
    }

    public void EndSampledTarget(RenderTexture target, RectInt rect)
    {
        Rlgl.DrawRenderBatchActive();
        MultisampleBuffer buffer = _targetSamples[(target.width, target.height)];
        State s = Save();
        GlMultisample.Resolve(buffer.Fbo, rect.X, rect.Y, rect.Width, rect.Height, Textures.Target(target).Id, rect.X, rect.Y);
        _boundFbo = 0;
        Restore(s with { Fbo = Textures.Target(target).Id });
    }

    private MultisampleBuffer? SamplesFor(int w, int h)
    {
        if (!_targetSamples.TryGetValue((w, h), out MultisampleBuffer? b)) _targetSamples[(w, h)] = b = new MultisampleBuffer();
        return b.Ensure(w, h) ? b : null;
    }

    private void BindFbo(uint fbo)
    {
        _boundFbo = fbo;
        if (fbo == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(fbo);
    }

    /// <summary>Sets the viewport and scissor to a rectangle of the current target (pixels, bottom-left origin).</summary>
    public void SetViewport(RectInt r)
    {
        Rlgl.DrawRenderBatchActive();
        Viewport = r;
        // Only the window itself has the bars around the game's screen.
        bool window = Target is null && _boundFbo == 0;
        int ox = window ? Layout.X : 0, oy = window ? Layout.Bottom : 0;
        Rlgl.Viewport(ox + r.X, oy + r.Y, r.Width, r.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(ox + r.X, oy + r.Y, r.Width, r.Height);
    }

    /// <summary>Pixel size of the current target.</summary>
    public (int width, int height) TargetSize => Target is null ? (Layout.Width, Layout.Height) : (Target.width, Target.height);

    /// <summary>Draws a textured quad over the whole viewport with the program (raylib's default when null).</summary>
    public void DrawFullQuad(uint texture, GpuProgram? program, byte r = 255, byte g = 255, byte b = 255, byte a = 255)
        => DrawFullQuad(texture, program, null, r, g, b, a);

    /// <summary>
    /// The same, with <paramref name="setInputs"/> run once the program is bound: uniforms and
    /// extra samplers set there reach this quad (a batch flush forgets the samplers bound before it).
    /// At full opacity the quad replaces what is under it, as a copy does: no blending, which
    /// also spares a software rasteriser reading every pixel back.
    /// </summary>
    public void DrawFullQuad(uint texture, GpuProgram? program, Action? setInputs, byte r = 255, byte g = 255, byte b = 255, byte a = 255)
    {
        Rlgl.DrawRenderBatchActive();
        bool replace = a == 255;
        if (replace) Rlgl.DisableColorBlend();
        Rlgl.SetMatrixProjection(RaylibMatrix.UnitSquare);
        Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (program != null) Raylib.BeginShaderMode(program.Shader);
        setInputs?.Invoke();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(0f, 0f, 0f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(1f, 0f, 0f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(0f, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (program != null) Raylib.EndShaderMode();
        if (replace) Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    public void Sweep()
    {
        Textures.Sweep();
        Meshes.Sweep();
        Shaders.Sweep();
    }

    public void Dispose()
    {
        _screenSamples.Dispose();
        _fxaa.Dispose();
        _fxaaScreen = null;
        foreach (MultisampleBuffer b in _targetSamples.Values) b.Dispose();
        _targetSamples.Clear();
        Shaders.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
    }
}

/// <summary>An integer pixel rectangle (bottom-left origin).</summary>
internal readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public static RectInt From(Rect r)
    {
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y);
        return new RectInt(x, y, Math.Max(1, (int)MathF.Round(r.xMax) - x), Math.Max(1, (int)MathF.Round(r.yMax) - y));
    }
}
