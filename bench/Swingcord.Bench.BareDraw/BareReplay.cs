/*
 * Replays a captured frame in two stages: Load uploads its resources and returns a closure, and
 * each call of that closure walks the capture's ops in order. Camera ops choose and clear a
 * target, sky, mesh and quad ops draw into it, blit ops run a shader over a target's texture, and
 * UI ops draw on the window after Overlay has brought the picture there. Because rlgl queues
 * vertices and draws them later under whatever state is then set, the code flushes the batch
 * before it changes target, matrices, shader or depth state. Run times the closure in its own
 * window, while other callers can use Load inside a window that is already open. ThreadCpu reads
 * the calling thread's CPU clock for timings that leave waits out.
 */
using System.Diagnostics;
using Raylib_cs;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Rendering;
using Swingcord.Engine.RaylibBackend.Ui;
using Num = System.Numerics;

namespace Swingcord.Bench.BareDraw;

/// <summary>
/// Draws a captured frame again and again with plain Raylib-cs: the meshes, textures, programs
/// and targets are uploaded once, then each frame clears, draws the meshes with DrawMesh under the
/// camera's matrices, the batched quads through rlgl, the effect passes as full-target quads, the
/// edge smoothing asked for and the UI as textured triangles and quads.
/// </summary>
internal static unsafe class BareReplay
{
    /// <summary>
    /// Pairs a shader with a cache of its uniform locations. A name the shader lacks is cached too,
    /// as -1, so it is not looked up again.
    /// </summary>
    private sealed class Prog
    {
        public Shader Shader;
        public readonly Dictionary<string, int> Locs = new();
        public int Loc(string name)
        {
            if (!Locs.TryGetValue(name, out int l)) Locs[name] = l = Raylib.GetShaderLocation(Shader, name);
            return l;
        }
    }

    private sealed class Target
    {
        public RenderTexture2D Rt;
        /// <summary>
        /// Stays 0 unless a camera draws into this target with multisampling; 0 means draw straight
        /// into Rt.
        /// </summary>
        public uint MsaaFbo;
    }

    /// <summary>
    /// Maps x and y from 0..1 onto the whole viewport: (0,0) lands in the lower left corner and
    /// (1,1) in the upper right.
    /// </summary>
    private static readonly Num.Matrix4x4 UnitSquare = Raymath.MatrixOrtho(0, 1, 0, 1, -1, 1);

    public static FrameTiming Run(FrameCapture cap, AntialiasMode aa, int frames, int warmUp, bool capped, string? shot)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (capped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(cap.WindowWidth, cap.WindowHeight, "Swingcord bare draw");
        Raylib.SetTargetFPS(capped ? 60 : 0);

        // The window must exist by now, since uploading needs its GL context.
        Action drawFrame = Load(cap, aa);
        // The closure leaves the frame open, so each call is paired with EndDrawing. These frames
        // run before the clock starts and keep first-use costs out of the result.
        for (int i = 0; i < warmUp; i++) { drawFrame(); Raylib.EndDrawing(); }
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { drawFrame(); Raylib.EndDrawing(); }
        clock.Stop();
        if (shot != null)
        {
            // One more frame, read back before it is shown.
            drawFrame();
            Screenshot.Save(shot);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        // Both figures are averages over the timed frames, so frames must be above zero. For
        // example, 600 frames in 3 seconds give 5 ms and 200 frames per second.
        return new FrameTiming(clock.Elapsed.TotalMilliseconds / frames, frames / clock.Elapsed.TotalSeconds);
    }

    /// <summary>Uploads the frame's meshes, textures, programs and targets into the current window; the action draws one frame (from BeginDrawing, without EndDrawing).</summary>
    public static Action Load(FrameCapture cap, AntialiasMode aa)
    {
        BareGl.Load();
        // Uploads, once.
        var textures = new Dictionary<uint, uint>();
        foreach (TextureData t in cap.Textures)
        {
            // The white texture maps to rlgl's built-in one instead of being uploaded. The
            // dictionary turns captured ids into the ids of this GL context.
            if (t.IsWhite) { textures[t.Id] = Rlgl.GetTextureIdDefault(); continue; }
            uint id;
            fixed (byte* p = t.Pixels) id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, t.Levels);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, t.MinFilter);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, t.MagFilter);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, t.WrapS);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, t.WrapT);
            textures[t.Id] = id;
        }
        // Programs are stored by their id, so ids must run from 0 to Count - 1.
        var programs = new Prog[cap.Programs.Count];
        foreach (ProgramData pd in cap.Programs)
        {
            var pr = new Prog { Shader = Raylib.LoadShaderFromMemory(pd.Vertex, pd.Fragment) };
            // DrawMesh binds material map i to the sampler at location slot MapDiffuse + i. The
            // main texture therefore takes map 0 and the extra textures take maps 1, 2 and so on,
            // in the order the program lists them.
            pr.Shader.Locs[(int)ShaderLocationIndex.MapDiffuse] = Raylib.GetShaderLocation(pr.Shader, "_MainTex");
            for (int i = 0; i < pd.ExtraTextures.Length; i++)
                pr.Shader.Locs[(int)ShaderLocationIndex.MapDiffuse + 1 + i] = Raylib.GetShaderLocation(pr.Shader, pd.ExtraTextures[i]);
            programs[pd.Id] = pr;
        }
        var meshes = new Dictionary<int, Mesh>();
        foreach (MeshData md in cap.Meshes)
        {
            // Three floats make a vertex and three indices a triangle: 12 floats and 6 indices
            // give 4 vertices and 2 triangles. Indices are 16-bit, so a mesh can address at most
            // 65536 vertices.
            var m = new Mesh { VertexCount = md.Vertices.Length / 3, TriangleCount = md.Indices.Length / 3 };
            // Mesh holds raw pointers, so the arrays are copied into unmanaged memory that the
            // garbage collector cannot move. Sizes are in bytes: 4 per float, 2 per index.
            m.Vertices = (float*)Raylib.MemAlloc((uint)(md.Vertices.Length * 4));
            m.Normals = (float*)Raylib.MemAlloc((uint)(md.Normals.Length * 4));
            m.TexCoords = (float*)Raylib.MemAlloc((uint)(md.TexCoords.Length * 4));
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(md.Indices.Length * 2));
            md.Vertices.CopyTo(new Span<float>(m.Vertices, md.Vertices.Length));
            md.Normals.CopyTo(new Span<float>(m.Normals, md.Normals.Length));
            md.TexCoords.CopyTo(new Span<float>(m.TexCoords, md.TexCoords.Length));
            md.Indices.CopyTo(new Span<ushort>(m.Indices, md.Indices.Length));
            Raylib.UploadMesh(ref m, false);
            // Mesh is a struct and UploadMesh writes the GL buffer ids into it, so it is stored
            // after the upload.
            meshes[md.Id] = m;
        }
        var targets = new Dictionary<int, Target>();
        foreach (TargetData td in cap.Targets)
        {
            var t = new Target { Rt = Raylib.LoadRenderTexture(td.Width, td.Height) };
            Rlgl.TextureParameters(t.Rt.Texture.Id, Rlgl.TEXTURE_MIN_FILTER, td.MinFilter);
            Rlgl.TextureParameters(t.Rt.Texture.Id, Rlgl.TEXTURE_MAG_FILTER, td.MagFilter);
            Rlgl.TextureParameters(t.Rt.Texture.Id, Rlgl.TEXTURE_WRAP_S, td.Wrap);
            Rlgl.TextureParameters(t.Rt.Texture.Id, Rlgl.TEXTURE_WRAP_T, td.Wrap);
            targets[td.Id] = t;
        }
        // Prepares the ops once, so that drawing a frame needs no array copies or uniform lookups
        // by name. Programs and targets must already be loaded, because this loop looks them up.
        foreach (DrawOp op in cap.Ops)
        {
            if (op.Kind == OpKind.Camera && op.Scene >= 0 && aa == AntialiasMode.Msaa)
                targets[op.Scene].MsaaFbo = BareGl.MultisampleBuffer(op.Rect![2], op.Rect[3]);
            if (op.Vertices != null) op.V = op.Vertices.ToArray();
            if (op.Colors != null) op.C = op.Colors.ToArray();
            if (op.Uniforms != null) foreach (UniformData u in op.Uniforms) u.Loc = programs[u.Program].Loc(u.Name);
        }
        foreach (UniformData u in cap.SetupUniforms) u.Loc = programs[u.Program].Loc(u.Name);
        // The picture's rectangle in the window: left, bottom, width and height, as it is passed
        // to GL, whose origin is the lower left corner.
        int sx = cap.Screen[0], sy = cap.Screen[1], sw = cap.Screen[2], sh = cap.Screen[3];
        Shader rounded = Raylib.LoadShaderFromMemory(null, UiRoundedShader.Fragment);
        int boxLoc = Raylib.GetShaderLocation(rounded, "box");
        Shader fxaa = Raylib.LoadShaderFromMemory(ShaderSources.ImageVertex, FxaaPass.Fragment);
        int texelLoc = Raylib.GetShaderLocation(fxaa, "_texel");
        RenderTexture2D fxaaScreen = Raylib.LoadRenderTexture(sw, sh);
        Rlgl.TextureParameters(fxaaScreen.Texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(fxaaScreen.Texture.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(fxaaScreen.Texture.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(fxaaScreen.Texture.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        uint screenMsaa = aa == AntialiasMode.Msaa ? BareGl.MultisampleBuffer(sw, sh) : 0;
        Material material = Raylib.LoadMaterialDefault();
        // The colour around the picture, as bytes: 0.06 * 255 = 15.3 rounds to 15 and 0.07 * 255 =
        // 17.85 rounds to 18.
        byte barR = (byte)MathF.Round(0.06f * 255f), barG = barR, barB = (byte)MathF.Round(0.07f * 255f);

        // The screen's off-screen buffer for this mode (0: the window itself).
        uint screenFbo = aa == AntialiasMode.Fxaa ? fxaaScreen.Id : screenMsaa;

        // Queued vertices are flushed first, or they would land in the new target. The scissor
        // matches the viewport because a clear ignores the viewport and would otherwise wipe the
        // whole target.
        void Bind(uint fbo, int x, int y, int w, int h)
        {
            Rlgl.DrawRenderBatchActive();
            if (fbo == 0) Rlgl.DisableFramebuffer(); else Rlgl.EnableFramebuffer(fbo);
            Rlgl.Viewport(x, y, w, h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }

        // Uniform values stay in a GL program until they are overwritten, so a null list leaves
        // the earlier values in force.
        void SetUniforms(List<UniformData>? list)
        {
            if (list == null) return;
            foreach (UniformData u in list)
            {
                // A negative location means that the linked program has no such uniform.
                if (u.Loc < 0) continue;
                Shader s = programs[u.Program].Shader;
                fixed (float* v = u.Values)
                {
                    // Values are captured as floats, so an integer uniform is converted back
                    // before it is sent.
                    if (u.Type == (int)ShaderUniformDataType.Int) Raylib.SetShaderValue(s, u.Loc, (int)v[0], ShaderUniformDataType.Int);
                    else Raylib.SetShaderValueV(s, u.Loc, v, (ShaderUniformDataType)u.Type, u.Count);
                }
            }
        }

        // Sent once, before the first frame; the values then persist in their programs from frame
        // to frame.
        SetUniforms(cap.SetupUniforms);

        // Covers the viewport, provided UnitSquare is the projection and the model view is the
        // identity. Texture coordinates equal positions, so the image is not flipped. The quad is
        // just queued; the caller flushes it while its shader is still active.
        void FullQuad(uint texture)
        {
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(0f, 0f, 0f);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(1f, 0f, 0f);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(1f, 1f, 0f);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(0f, 1f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        void DrawFrame()
        {
            Raylib.BeginDrawing();
            // A scissor would limit the clear, and the bar colour has to reach the whole window,
            // including the part outside the picture.
            Rlgl.DisableScissorTest();
            Rlgl.ClearColor(barR, barG, barB, 255);
            Rlgl.ClearScreenBuffers();
            // Per-frame flags: screenDirty says the off-screen screen buffer was chosen as a
            // target, screenCleared that it has had its one black clear, and ui that Overlay has
            // already run.
            bool screenDirty = false, screenCleared = false, ui = false;
            DrawOp? cam = null;
            Target? scene = null;
            // Starting from Camera keeps both state-restoring checks below from firing on the
            // first op.
            OpKind last = OpKind.Camera;
            bool additive = false;
            foreach (DrawOp op in cap.Ops)
            {
                // Leaving the batched quads: their blending and depth state go back.
                if (last == OpKind.Quads && op.Kind != OpKind.Quads)
                {
                    // The flush comes first, so the queued quads are still drawn with their own
                    // blending and without depth writes. Turning the depth mask back on also
                    // matters for a later camera, since a depth clear has no effect while the mask
                    // is off.
                    Rlgl.DrawRenderBatchActive();
                    if (additive) { Raylib.EndBlendMode(); additive = false; }
                    Rlgl.EnableDepthMask();
                    Rlgl.EnableBackfaceCulling();
                }
                // Runs when scene drawing ends and a blit, UI op or new camera follows. It sets
                // culling back to back faces, turns depth testing off and, for a multisampled
                // scene, resolves the samples into the texture that blits read. The flush must
                // precede the resolve, or queued quads would be missing from it.
                if (last is OpKind.Mesh or OpKind.Quads or OpKind.Sky && op.Kind is OpKind.Blit or OpKind.UiRun or OpKind.UiScissor or OpKind.Camera)
                {
                    Rlgl.SetCullFace(1);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthTest();
                    if (scene is { MsaaFbo: not 0 }) BareGl.Resolve(scene.MsaaFbo, scene.Rt.Id, scene.Rt.Texture.Width, scene.Rt.Texture.Height, 0, 0);
                }
                switch (op.Kind)
                {
                    case OpKind.Camera:
                    {
                        cam = op;
                        int[] r = op.Rect!;
                        if (op.Scene >= 0)
                        {
                            scene = targets[op.Scene];
                            Bind(scene.MsaaFbo != 0 ? scene.MsaaFbo : scene.Rt.Id, 0, 0, r[2], r[3]);
                        }
                        else
                        {
                            scene = null;
                            // Cameras that draw to the screen share one buffer. It is bound at
                            // full size for a single black clear, then narrowed to the camera's
                            // rectangle, so a second camera keeps what the first one drew. When
                            // the target is the window itself, the rectangle is shifted by the
                            // picture's corner: with sx = 100, a camera at x = 50 starts at 150.
                            if (screenFbo != 0)
                            {
                                Bind(screenFbo, 0, 0, sw, sh);
                                screenDirty = true;
                                if (!screenCleared) { Rlgl.ClearColor(0, 0, 0, 255); Rlgl.ClearScreenBuffers(); screenCleared = true; }
                                Bind(screenFbo, r[0], r[1], r[2], r[3]);
                            }
                            else Bind(0, sx + r[0], sy + r[1], r[2], r[3]);
                        }
                        byte[] c = op.ClearColor!;
                        // With 3, colour writes are masked so that the clear touches depth alone;
                        // with 4 nothing is cleared; any other value clears both colour and depth.
                        // The scissor from Bind keeps the clear inside the camera's rectangle.
                        if (op.ClearFlags == 3)
                        {
                            Rlgl.ColorMask(false, false, false, false);
                            Rlgl.ClearScreenBuffers();
                            Rlgl.ColorMask(true, true, true, true);
                        }
                        else if (op.ClearFlags != 4)
                        {
                            Rlgl.ClearColor(c[0], c[1], c[2], c[3]);
                            Rlgl.ClearScreenBuffers();
                        }
                        break;
                    }
                    // The vertices are already in the 0..1 square, so the camera's matrices are
                    // not used. With depth testing off nothing is written to the depth buffer
                    // either, and later meshes draw over the sky.
                    case OpKind.Sky:
                        Rlgl.SetMatrixProjection(UnitSquare);
                        Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
                        Rlgl.DisableDepthTest();
                        Rlgl.DisableBackfaceCulling();
                        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                        Rlgl.Begin(DrawMode.Quads);
                        Vertices3(op);
                        Rlgl.End();
                        // Flushed before culling comes back on, because the queued quad is drawn
                        // under the state of this moment.
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableBackfaceCulling();
                        break;
                    case OpKind.Mesh:
                    {
                        // Consecutive meshes share this state, so it is set just at the start of a
                        // run. DrawMesh takes view and projection from rlgl's current matrices,
                        // which is why a Camera op has to come before any mesh.
                        if (last is not OpKind.Mesh)
                        {
                            Rlgl.DrawRenderBatchActive();
                            Rlgl.SetMatrixProjection(ToMatrix(cam!.Projection!));
                            Rlgl.SetMatrixModelView(ToMatrix(cam.View!));
                            Rlgl.EnableDepthTest();
                            Rlgl.EnableDepthMask();
                            Rlgl.EnableBackfaceCulling();
                            // In rlgl 0 culls front faces and 1 back faces, so meshes are drawn
                            // with their front faces culled.
                            Rlgl.SetCullFace(0);
                        }
                        SetUniforms(op.Uniforms);
                        Prog p = programs[op.Program];
                        material.Shader = p.Shader;
                        // DrawMesh needs just the texture id here; the size and format are filler.
                        for (int i = 0; i < op.Maps!.Length; i++)
                            material.Maps[i].Texture = new Texture2D { Id = textures[op.Maps[i]], Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                        // A transparent mesh is still tested against depth but does not write it,
                        // so it cannot hide what is drawn after it.
                        if (op.Transparent) Rlgl.DisableDepthMask();
                        Raylib.DrawMesh(meshes[op.Mesh], material, ToMatrix(op.Model!));
                        if (op.Transparent) Rlgl.EnableDepthMask();
                        // The one material serves every mesh, so maps above 0 are emptied, or a
                        // following mesh with fewer maps would bind this one's textures. Map 0 is
                        // left for the next mesh to overwrite.
                        for (int i = 1; i < op.Maps.Length; i++) material.Maps[i].Texture = default;
                        break;
                    }
                    case OpKind.Quads:
                        // Quads show both sides and are tested against depth without writing it.
                        // The flush keeps earlier vertices from being drawn with these matrices.
                        if (last is not OpKind.Quads)
                        {
                            Rlgl.DrawRenderBatchActive();
                            Rlgl.SetMatrixProjection(ToMatrix(cam!.Projection!));
                            Rlgl.SetMatrixModelView(ToMatrix(cam.View!));
                            Rlgl.SetCullFace(1);
                            Rlgl.DisableBackfaceCulling();
                            Rlgl.EnableDepthTest();
                            Rlgl.DisableDepthMask();
                        }
                        // The blend mode is switched just when it differs from the previous quad
                        // op, so neighbours with equal blending can stay in one batch.
                        if (op.Additive != additive)
                        {
                            additive = op.Additive;
                            if (additive) Raylib.BeginBlendMode(BlendMode.Additive); else Raylib.EndBlendMode();
                        }
                        Rlgl.SetTexture(textures[op.Texture]);
                        // A quad is 20 floats, four vertices of x, y, z, u, v, plus 16 colour
                        // bytes. For quad 1, corner 2, the floats start at 20 + 10 = 30 and the
                        // colour at (4 + 2) * 4 = 24.
                        for (int q = 0; q < op.V.Length / 20; q++)
                        {
                            // Asked before Begin, so a full batch is flushed between quads and not
                            // in the middle of one.
                            Rlgl.CheckRenderBatchLimit(4);
                            Rlgl.Begin(DrawMode.Quads);
                            for (int k = 0; k < 4; k++)
                            {
                                int v = q * 20 + k * 5, c = (q * 4 + k) * 4;
                                Rlgl.Color4ub(op.C[c], op.C[c + 1], op.C[c + 2], op.C[c + 3]);
                                Rlgl.TexCoord2f(op.V[v + 3], op.V[v + 4]);
                                Rlgl.Vertex3f(op.V[v], op.V[v + 1], op.V[v + 2]);
                            }
                            Rlgl.End();
                        }
                        Rlgl.SetTexture(0);
                        break;
                    case OpKind.Blit:
                    {
                        int[] r = cam!.Rect!;
                        // A destination of 0 or more fills that whole target. Otherwise the blit
                        // goes to the screen, inside the current camera's rectangle: into the FXAA
                        // buffer in that mode, or else directly to the window.
                        if (op.Destination >= 0)
                        {
                            RenderTexture2D d = targets[op.Destination].Rt;
                            Bind(d.Id, 0, 0, d.Texture.Width, d.Texture.Height);
                        }
                        else if (aa == AntialiasMode.Fxaa)
                        {
                            Bind(screenFbo, 0, 0, sw, sh);
                            screenDirty = true;
                            if (!screenCleared) { Rlgl.ClearColor(0, 0, 0, 255); Rlgl.ClearScreenBuffers(); screenCleared = true; }
                            Bind(screenFbo, r[0], r[1], r[2], r[3]);
                        }
                        else
                        {
                            // No camera has used the multisampled screen buffer yet, so the
                            // picture area of the window is blacked out here. screenDirty stays
                            // false, which keeps Overlay from resolving that unused buffer over
                            // the blit's result.
                            if (aa == AntialiasMode.Msaa && !screenDirty)
                            {
                                Bind(0, sx, sy, sw, sh);
                                Rlgl.ClearColor(0, 0, 0, 255);
                                Rlgl.ClearScreenBuffers();
                            }
                            Bind(0, sx + r[0], sy + r[1], r[2], r[3]);
                        }
                        // With blending off the shader's output replaces the destination, whatever
                        // its alpha is.
                        Rlgl.DisableColorBlend();
                        Rlgl.SetMatrixProjection(UnitSquare);
                        Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
                        Rlgl.DisableDepthTest();
                        Rlgl.DisableBackfaceCulling();
                        Prog p = programs[op.Program];
                        Raylib.BeginShaderMode(p.Shader);
                        SetUniforms(op.Uniforms);
                        // Extra samplers are set after BeginShaderMode and before the flush,
                        // because rlgl holds their texture bindings just for the next batch it
                        // draws.
                        if (op.Samplers != null)
                            foreach (var (name, t) in op.Samplers)
                                Raylib.SetShaderValueTexture(p.Shader, p.Loc(name), targets[t].Rt.Texture);
                        FullQuad(targets[op.Source].Rt.Texture.Id);
                        // Draws the quad while the shader is active and blending is still off.
                        Rlgl.DrawRenderBatchActive();
                        Raylib.EndShaderMode();
                        Rlgl.EnableColorBlend();
                        Rlgl.EnableBackfaceCulling();
                        break;
                    }
                    case OpKind.UiRun:
                    case OpKind.UiScissor:
                        // The first UI op of the frame brings the cameras' picture to the window;
                        // later ones draw on top of it.
                        if (!ui)
                        {
                            ui = true;
                            Overlay();
                        }
                        if (op.Kind == OpKind.UiScissor)
                        {
                            // Vertices queued under the old scissor are drawn before it changes.
                            // The four numbers go to GL unchanged, so they are window pixels
                            // counted from the lower left corner.
                            Rlgl.DrawRenderBatchActive();
                            Rlgl.EnableScissorTest();
                            Rlgl.Scissor(op.Scissor![0], op.Scissor[1], op.Scissor[2], op.Scissor[3]);
                            break;
                        }
                        // The box is a uniform, so it would apply to everything still queued in
                        // the batch. Entering and leaving the shader around each rounded run
                        // flushes it, which ties every box to its own vertices.
                        if (op.RoundedBox is { } box)
                        {
                            Raylib.BeginShaderMode(rounded);
                            Raylib.SetShaderValue(rounded, boxLoc, new Num.Vector4(box[0], box[1], box[2], box[3]), ShaderUniformDataType.Vec4);
                        }
                        // A UI vertex is four floats, x, y, u, v, with four colour bytes beside
                        // them: 24 floats make 6 vertices, or two triangles.
                        int n = op.V.Length / 4;
                        uint tex = textures[op.Texture];
                        Rlgl.CheckRenderBatchLimit(n);
                        Rlgl.SetTexture(tex);
                        Rlgl.Begin((DrawMode)op.Mode);
                        // Begin falls back to rlgl's default texture when it switches draw mode,
                        // so the texture is selected again after it.
                        Rlgl.SetTexture(tex);
                        for (int i = 0; i < n; i++)
                        {
                            Rlgl.Color4ub(op.C[i * 4], op.C[i * 4 + 1], op.C[i * 4 + 2], op.C[i * 4 + 3]);
                            Rlgl.TexCoord2f(op.V[i * 4 + 2], op.V[i * 4 + 3]);
                            Rlgl.Vertex2f(op.V[i * 4], op.V[i * 4 + 1]);
                        }
                        Rlgl.End();
                        Rlgl.SetTexture(0);
                        if (op.RoundedBox != null) Raylib.EndShaderMode();
                        break;
                }
                last = op.Kind;
            }
            // A frame without UI ops still needs the picture brought to the window.
            if (!ui) Overlay();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableScissorTest();

            // The cameras' picture reaches the window, then the UI draws over it in screen pixels.
            void Overlay()
            {
                // Skipped when nothing was drawn into the off-screen buffer this frame, so a stale
                // picture does not cover the window.
                if (aa == AntialiasMode.Fxaa && screenDirty)
                {
                    Bind(0, sx, sy, sw, sh);
                    Rlgl.DisableColorBlend();
                    Rlgl.SetMatrixProjection(UnitSquare);
                    Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
                    Rlgl.DisableDepthTest();
                    Rlgl.DisableBackfaceCulling();
                    Raylib.BeginShaderMode(fxaa);
                    // Holds the size of one texel followed by the picture's size: 800 x 500 gives
                    // 0.00125, 0.002, 800, 500.
                    Raylib.SetShaderValue(fxaa, texelLoc, new Num.Vector4(1f / sw, 1f / sh, sw, sh), ShaderUniformDataType.Vec4);
                    FullQuad(fxaaScreen.Texture.Id);
                    Rlgl.DrawRenderBatchActive();
                    Raylib.EndShaderMode();
                    Rlgl.EnableColorBlend();
                }
                else if (aa == AntialiasMode.Msaa && screenDirty) BareGl.Resolve(screenMsaa, 0, sw, sh, sx, sy);
                // Needed after a resolve, which leaves the scissor test off, and it limits the UI
                // to the picture's rectangle.
                Bind(0, sx, sy, sw, sh);
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.LoadIdentity();
                // Replaces UnitSquare with pixel units whose origin is the top left: y = 0 is the
                // upper edge and y = sh the lower one.
                Rlgl.Ortho(0, sw, sh, 0, 0, 1);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.DisableDepthTest();
                Rlgl.DisableBackfaceCulling();
            }
        }

        return DrawFrame;
    }

    /// <summary>
    /// Emits x, y, z, u, v and a colour per vertex. The caller opens and closes the primitive and
    /// picks its texture.
    /// </summary>
    private static void Vertices3(DrawOp op)
    {
        for (int k = 0; k < op.V.Length / 5; k++)
        {
            Rlgl.Color4ub(op.C[k * 4], op.C[k * 4 + 1], op.C[k * 4 + 2], op.C[k * 4 + 3]);
            Rlgl.TexCoord2f(op.V[k * 5 + 3], op.V[k * 5 + 4]);
            Rlgl.Vertex3f(op.V[k * 5], op.V[k * 5 + 1], op.V[k * 5 + 2]);
        }
    }

    /// <summary>
    /// Fills the matrix row by row, so m[3] becomes M14 and m[12] becomes M41. The array needs at
    /// least 16 elements.
    /// </summary>
    private static Num.Matrix4x4 ToMatrix(float[] m) => new(
        m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7],
        m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
}

/// <summary>
/// Milliseconds per frame, frames per second, the part of a frame spent submitting its drawing (before
/// the swap), and the drawing thread's own CPU time per frame (the GL driver's work on that thread
/// included, waits not).
/// </summary>
internal readonly record struct FrameTiming(double MsPerFrame, double Fps, double SubmitMs = 0, double CpuMs = 0);

internal static class ThreadCpu
{
    /// <summary>
    /// Passed straight to libc, so the order and the 64-bit width of the two fields have to match
    /// its timespec.
    /// </summary>
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc")] private static extern int clock_gettime(int clock, out TimeSpec t);

    /// <summary>CPU time of the calling thread (CLOCK_THREAD_CPUTIME_ID).</summary>
    public static double Milliseconds()
    {
        clock_gettime(3, out TimeSpec t);
        // Seconds and nanoseconds are joined into milliseconds: 2 s and 500,000,000 ns give 2500.
        // To measure a stretch of work, subtract two readings taken on the same thread.
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
