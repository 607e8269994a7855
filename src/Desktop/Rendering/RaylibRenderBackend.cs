/*
 * Turns the engine's camera passes, mesh draws and overlay commands into raylib and rlgl calls. A
 * frame runs BeginFrame, then BeginCamera, draws, EndOpaque and EndCamera for each camera, then
 * DrawOverlay and EndFrame. Each world draw picks a shader variant, gets its program from Lit,
 * which uploads the camera uniforms once per pass, and goes through ApplyMaterial, which fills the
 * one shared raylib material and sets the GL state. Blob shadows are only gathered when asked for
 * and come out with the next mesh draw, EndOpaque or EndCamera. The cached material id,
 * depth-write and culling flags must match the real GL state, so code that changes that state goes
 * through the setters or resets the id.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Raylib_cs;
using EngineColor = Corvane.Engine.Rendering.Color;
using EngineMesh = Corvane.Engine.Rendering.Mesh;
using EngineTexture = Corvane.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Material = Corvane.Engine.Rendering.Material;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Draws the engine's frames with raylib (OpenGL 3.3): one lit shader for the world, a sky gradient
/// behind, blob shadows, overlay cameras with depth cleared and the 2D overlay last. Needs an open window.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>
    /// Clips nested deeper than this are still counted, so pushes and pops stay paired, but their
    /// rectangles are not stored.
    /// </summary>
    const int MaxClipDepth = 32;
    /// <summary>
    /// Frames between two GpuResources.Sweep calls, about ten seconds at 60 frames a second.
    /// </summary>
    const int SweepInterval = 600;

    // Compiled on first use: most scenes need only a few of the variants.
    readonly LitProgram?[] litPrograms = new LitProgram?[(int)LitVariant.All + 1];
    /// <summary>
    /// Goes up with each BeginCamera. Lit compares it with LitProgram.Pass, which starts at -1, so
    /// a new program gets its camera uniforms at once.
    /// </summary>
    int passNumber;
    Vector3 passPosition;
    readonly Shader skyShader;
    /// <summary>
    /// Grows but never shrinks; entries past the current call's count are left over from earlier
    /// draws.
    /// </summary>
    Matrix4x4[] instanceBuffer = new Matrix4x4[64];
    Matrix4x4[] blobBuffer = new Matrix4x4[64];
    int blobCount;
    /// <summary>
    /// One strength holds for the whole gathered batch, because the batch is drawn with a single
    /// tint.
    /// </summary>
    float blobStrength;
    /// <summary>
    /// The material whose texture and GL state are in force; -1 makes the next ApplyMaterial set
    /// them again.
    /// </summary>
    int appliedMaterialId = -1;
    int framesSinceSweep;
    /// <summary>
    /// Shared by all mesh draws and rewritten before each. Its Maps array is native memory that
    /// Dispose frees.
    /// </summary>
    RlMaterial rlMaterial;
    readonly FontSet fonts;
    readonly EngineMesh blobQuad;
    readonly Material blobMaterial;
    readonly Rect[] clipStack = new Rect[MaxClipDepth];
    /// <summary>
    /// Counts open clips and may exceed MaxClipDepth, so limit it before using it as an index into
    /// clipStack.
    /// </summary>
    int clipDepth;

    readonly int locSkyViewport, locSkyRight, locSkyUp, locSkyForward, locSkyTanHalf, locSkyTop, locSkyHorizon, locSkyBottom, locSkySunDirection, locSkySunColor;

    int frameWidth, frameHeight;
    /// <summary>
    /// Mirrors of the GL state that let the setters skip redundant calls. Changing depth writes or
    /// culling directly through Rlgl would leave them stale.
    /// </summary>
    bool depthWrite = true, culling = true;
    string? captureFile;
    bool captureRequested;

    public RaylibRenderBackend()
    {
        // Compiling the plain variant here also compiles its point-lit twin, see Lit.
        var plain = Lit(LitVariant.None);
        skyShader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(skyShader)) Log.Error("Renderer: the sky shader did not compile; the sky stays black");

        locSkyViewport = Raylib.GetShaderLocation(skyShader, "viewport");
        locSkyRight = Raylib.GetShaderLocation(skyShader, "camRight");
        locSkyUp = Raylib.GetShaderLocation(skyShader, "camUp");
        locSkyForward = Raylib.GetShaderLocation(skyShader, "camForward");
        locSkyTanHalf = Raylib.GetShaderLocation(skyShader, "tanHalf");
        locSkyTop = Raylib.GetShaderLocation(skyShader, "skyTop");
        locSkyHorizon = Raylib.GetShaderLocation(skyShader, "skyHorizon");
        locSkyBottom = Raylib.GetShaderLocation(skyShader, "skyBottom");
        locSkySunDirection = Raylib.GetShaderLocation(skyShader, "sunDirection");
        locSkySunColor = Raylib.GetShaderLocation(skyShader, "sunColor");

        rlMaterial = Raylib.LoadMaterialDefault();
        // The default material supplies the Maps array; its shader is replaced here and again on
        // every ApplyMaterial.
        rlMaterial.Shader = plain.Shader;

        string? fontPath = FontSet.FindSystemFont();
        if (fontPath == null) Log.Warning("Text: neither DejaVu Sans nor Noto Sans was found; using raylib's built-in font");
        fonts = new FontSet(fontPath);
        Log.Info($"Text: {fonts.Description}");

        blobQuad = Meshes.Quad();
        // Unlit and without fog, so its variant depends on neither lights nor the scene's fog.
        // FlushBlobs passes its own tint, so the Color set here is not what gets drawn.
        blobMaterial = new Material("BlobShadow") { Unlit = true, Transparent = true, Color = EngineColor.Black, MainTexture = MakeBlobTexture(), NoFog = true };
    }

    public string Name => "raylib";

    /// <summary>The last frame captured by <see cref="RequestCapture"/>, top row first.</summary>
    public CapturedFrame? LastCapture { get; private set; }

    /// <summary>Reads the finished picture back at the end of the next frame (and writes a PNG there when a file is given).</summary>
    public void RequestCapture(string? pngFile = null)
    {
        // Only notes the wish; EndFrame does the reading. A second request before then replaces
        // the first one's file.
        captureRequested = true;
        captureFile = pngFile;
    }

    public void BeginFrame(int width, int height)
    {
        // A minimised window can report zero, so both sides are kept at one pixel or more.
        frameWidth = Math.Max(1, width);
        frameHeight = Math.Max(1, height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
    }

    public void BeginCamera(in CameraPass pass)
    {
        // Shapes still queued belong to the previous viewport and matrices, so they must be drawn
        // before these change.
        Rlgl.DrawRenderBatchActive();
        var r = pass.PixelRect;
        int x = (int)r.X, w = (int)r.Width, h = (int)r.Height;
        // Pixel rectangles count from the top, GL from the bottom. In a frame 720 high, a
        // rectangle at Y 0 with height 360 starts at GL row 360.
        int yGl = frameHeight - (int)(r.Y + r.Height);
        Rlgl.Viewport(x, yGl, w, h);
        // Clears ignore the viewport but respect the scissor, so this keeps a camera from wiping
        // its neighbours' part of the screen.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, yGl, w, h);
        // A depth clear obeys the depth mask, so writes must be on before any of the clears below.
        SetDepthWrite(true);

        // An overlay camera clears depth only, whatever its Clear setting says.
        if (pass.IsOverlay || pass.Clear == CameraClear.DepthOnly) GlNative.ClearDepth();
        else if (pass.Clear == CameraClear.SolidColor)
        {
            var c = pass.Background.ToColor32();
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        else if (pass.Clear == CameraClear.Sky)
        {
            // The sky is drawn after the opaque world, at the far plane, so only pixels left open are shaded.
            Rlgl.ClearScreenBuffers();
            // The pass and its GL rectangle are kept so that EndOpaque can draw the sky and then
            // restore this camera's matrices.
            skyPending = true;
            skyPass = pass;
            skyRect = (x, yGl, w, h);
        }

        // raylib's mesh drawing builds its mvp from these two current matrices, so they must stay
        // in place until the pass's last mesh.
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(GlSpace.GlPerspective(pass.FieldOfView, pass.Aspect, pass.Near, pass.Far)));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(GlSpace.GlView(pass.View)));
        Rlgl.EnableDepthTest();
        SetCulling(true);

        // The new number makes every program reload its camera, sun and fog uniforms on its first
        // use in this pass.
        passNumber++;
        passPosition = pass.Position;
        appliedMaterialId = -1;
    }

    /// <summary>
    /// Set by a BeginCamera that clears to sky and taken back by EndOpaque, so the sky is drawn
    /// once per pass.
    /// </summary>
    bool skyPending;
    CameraPass skyPass;
    (int X, int Y, int W, int H) skyRect;

    /// <summary>
    /// Does nothing unless a sky is pending, so EndCamera can call it again after the caller
    /// already has.
    /// </summary>
    public void EndOpaque()
    {
        if (!skyPending) return;
        skyPending = false;
        // Gathered blobs need this camera's matrices, which DrawSky is about to replace.
        FlushBlobs();
        Rlgl.DrawRenderBatchActive();
        SetCulling(false);
        SetDepthWrite(false);
        DrawSky(skyPass, skyRect.X, skyRect.Y, skyRect.W, skyRect.H);
        // DrawSky leaves 2D matrices behind; transparent meshes that follow need the camera's
        // again.
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(GlSpace.GlPerspective(skyPass.FieldOfView, skyPass.Aspect, skyPass.Near, skyPass.Far)));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(GlSpace.GlView(skyPass.View)));
        Rlgl.EnableDepthTest();
        SetDepthWrite(true);
        SetCulling(true);
        // Depth writes and culling were changed without ApplyMaterial, so even the same material
        // must set its state anew.
        appliedMaterialId = -1;
    }

    void DrawSky(in CameraPass pass, int x, int yGl, int w, int h)
    {
        // The camera looks along its local +Z; the shader builds each pixel's view ray from these
        // three axes.
        var right = Vector3.Transform(Vector3.UnitX, pass.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, pass.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, pass.Rotation);
        // Degrees times π/360 is half the angle in radians: a field of view of 60 gives tan 30° ≈
        // 0.577. The clamp keeps away from 180, where the tangent runs off to infinity.
        float tanY = MathF.Tan(Math.Clamp(pass.FieldOfView, 1f, 179f) * (MathF.PI / 360f));
        var sun = Light.Sun;
        var sunDir = sun != null ? sun.Direction : RenderSettings.DefaultSunDirection;
        var sunCol = sun != null ? sun.Color.Scaled(sun.Intensity) : RenderSettings.DefaultSunColor;
        Raylib.SetShaderValue(skyShader, locSkyViewport, new Vector4(x, yGl, w, h), ShaderUniformDataType.Vec4);
        SetVec3(skyShader, locSkyRight, right);
        SetVec3(skyShader, locSkyUp, up);
        SetVec3(skyShader, locSkyForward, forward);
        Raylib.SetShaderValue(skyShader, locSkyTanHalf, new Vector2(tanY * pass.Aspect, tanY), ShaderUniformDataType.Vec2);
        SetVec3(skyShader, locSkyTop, Rgb(RenderSettings.SkyTop));
        SetVec3(skyShader, locSkyHorizon, Rgb(RenderSettings.SkyHorizon));
        SetVec3(skyShader, locSkyBottom, Rgb(RenderSettings.SkyBottom));
        SetVec3(skyShader, locSkySunDirection, Vector3.Normalize(sunDir));
        SetVec3(skyShader, locSkySunColor, Rgb(sunCol));

        Use2D(w, h);
        Rlgl.EnableDepthTest();
        Raylib.BeginShaderMode(skyShader);
        // Covers exactly the camera's viewport. The colour passed here has no effect, since the
        // sky fragment shader computes its own.
        Raylib.DrawRectangle(0, 0, w, h, new RlColor(255, 255, 255, 255));
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    public void DrawMesh(EngineMesh mesh, Material material, in Matrix4x4 localToWorld)
    {
        // Must come before ApplyMaterial below, because flushing applies the blob material to the
        // shared state.
        FlushBlobs();
        var gpu = GpuResources.Get(mesh);
        if (gpu.Empty) return;
        // Tests the mesh's world-space bounds against the lights. A mask of zero picks the cheaper
        // variant, which has no point light uniforms to fill.
        int lights = PointLights.Count > 0 && !material.Unlit ? PointLights.ReachMask(mesh.Bounds.Transformed(localToWorld)) : 0;
        var program = Lit(LitVariants.For(material, instanced: false, lights != 0));
        if (lights != 0) program.SetPointLights(lights);
        ApplyMaterial(program, material, material.Color);
        Raylib.DrawMesh(gpu.Mesh, rlMaterial, GlSpace.ToRaylib(localToWorld));
    }

    public void DrawMeshInstanced(EngineMesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld)
    {
        FlushBlobs();
        var gpu = GpuResources.Get(mesh);
        if (gpu.Empty || localToWorld.IsEmpty) return;
        // Takes the larger of the need and twice the old size: from 64, a call with 100 copies
        // allocates 128 and one with 200 allocates 200.
        if (instanceBuffer.Length < localToWorld.Length) instanceBuffer = new Matrix4x4[Math.Max(localToWorld.Length, instanceBuffer.Length * 2)];
        for (int i = 0; i < localToWorld.Length; i++) instanceBuffer[i] = GlSpace.ToRaylib(localToWorld[i]);
        // One mask serves all copies, so a copy may be given lights that do not reach it; the
        // shader's falloff is zero beyond a light's range.
        int lights = PointLightsReaching(mesh, material, localToWorld);
        var program = Lit(LitVariants.For(material, instanced: true, lights != 0));
        if (lights != 0) program.SetPointLights(lights);
        ApplyMaterial(program, material, material.Color);
        // Pins the managed array so that it cannot move while native code reads it.
        fixed (Matrix4x4* transforms = instanceBuffer)
            Raylib.DrawMeshInstanced(gpu.Mesh, rlMaterial, transforms, localToWorld.Length);
    }

    public void DrawBlobShadow(Vector3 center, float radius, float strength)
    {
        if (radius <= 0f) return;
        // Blobs are gathered and drawn together, before whatever comes next.
        if (blobCount > 0 && strength != blobStrength) FlushBlobs();
        // Resize keeps the blobs already gathered, unlike the instance buffer, whose old contents
        // are not needed.
        if (blobCount == blobBuffer.Length) Array.Resize(ref blobBuffer, blobCount * 2);
        blobStrength = strength;
        // Scales by the diameter first, then moves into place. The lift of 0.03 keeps the blob
        // from competing for depth with a floor at the centre's height.
        blobBuffer[blobCount++] = GlSpace.ToRaylib(Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(center + new Vector3(0f, 0.03f, 0f)));
    }

    /// <summary>
    /// Draws all gathered blobs in one call and empties the list. It has to run while the matrices
    /// of the camera they were gathered under are still set.
    /// </summary>
    void FlushBlobs()
    {
        if (blobCount == 0) return;
        var gpu = GpuResources.Get(blobQuad);
        // The strength becomes the alpha, which the shader multiplies with the blob texture's soft
        // edge.
        var tint = new EngineColor(0f, 0f, 0f, Math.Clamp(blobStrength, 0f, 1f));
        // A single blob takes the plain path and needs no instancing.
        if (blobCount == 1)
        {
            ApplyMaterial(Lit(LitVariants.For(blobMaterial, instanced: false)), blobMaterial, tint);
            Raylib.DrawMesh(gpu.Mesh, rlMaterial, blobBuffer[0]);
        }
        else
        {
            ApplyMaterial(Lit(LitVariants.For(blobMaterial, instanced: true)), blobMaterial, tint);
            fixed (Matrix4x4* transforms = blobBuffer)
                Raylib.DrawMeshInstanced(gpu.Mesh, rlMaterial, transforms, blobCount);
        }
        blobCount = 0;
    }

    /// <summary>The point lights reaching any of the copies, as a mask of <see cref="PointLights.Active"/> slots.</summary>
    static int PointLightsReaching(EngineMesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld)
    {
        if (PointLights.Count == 0 || material.Unlit) return 0;
        var bounds = mesh.Bounds;
        // With three lights, all is (1 << 3) - 1 = 7. The loop stops once every light is found,
        // since further copies could add nothing.
        int all = (1 << PointLights.Count) - 1, mask = 0;
        for (int i = 0; i < localToWorld.Length && mask != all; i++) mask |= PointLights.ReachMask(bounds.Transformed(localToWorld[i]));
        return mask;
    }

    /// <summary>The program of a variant, compiled on first use and set up for the current camera pass.</summary>
    LitProgram Lit(LitVariant variant)
    {
        // The flags serve as the index; the array has a slot for each value from 0 to All.
        var program = litPrograms[(int)variant];
        if (program == null)
        {
            // The twin's compile calls Lit again, and stops there because its PointLights bit is
            // already set.
            program = litPrograms[(int)variant] = new LitProgram(variant);
            if (!program.IsValid) Log.Error($"Renderer: the lit shader ({variant}) did not compile; those surfaces draw with raylib's default shader");
            // Its point-lit twin is compiled now, so the first muzzle flash does not stall a frame on a compile.
            if ((variant & LitVariant.PointLights) == 0) Lit(variant | LitVariant.PointLights);
        }
        // Programs are refreshed only when used, so variants a pass does not need cost it nothing.
        if (program.Pass != passNumber) program.SetCamera(passPosition, passNumber);
        return program;
    }

    void ApplyMaterial(LitProgram program, Material material, EngineColor color)
    {
        // Colour, shader and surface uniforms are handled on every call, because one material can
        // come with another tint or variant. LitProgram.Use keeps its own record of what it last
        // uploaded.
        var c = color.ToColor32();
        rlMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(c.R, c.G, c.B, c.A);
        rlMaterial.Shader = program.Shader;
        program.Use(material);
        if (material.Id == appliedMaterialId) return;
        appliedMaterialId = material.Id;
        var tex = material.MainTexture;
        // Without a texture the map gets raylib's one-pixel white default.
        rlMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = tex != null
            ? GpuResources.Get(tex).Texture
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Transparent surfaces do not write depth, so they cannot hide what is drawn behind them
        // later.
        SetDepthWrite(!material.Transparent);
        SetCulling(!material.DoubleSided);
        Effects.EffectBlend.Apply(material); // effects: additive blending for materials that ask for it
    }

    public void EndCamera()
    {
        // Draws the sky now if the caller never ended the opaque part.
        EndOpaque();
        // Catches blobs asked for after the last mesh, while the camera's viewport and scissor
        // still hold.
        FlushBlobs();
        Rlgl.DrawRenderBatchActive();
        Effects.EffectBlend.Reset(); // effects: back to alpha blending
        SetDepthWrite(true);
        SetCulling(true);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
        Use2D(frameWidth, frameHeight);
        // Without a depth test, later commands cover earlier ones, so the canvas order is the
        // painting order.
        Rlgl.DisableDepthTest();
        // Free quads may come wound either way.
        SetCulling(false);
        // Clips left open by an earlier canvas do not carry over.
        clipDepth = 0;
        for (int i = 0; i < canvas.Count; i++)
        {
            ref readonly var cmd = ref canvas[i];
            switch (cmd.Kind)
            {
                case OverlayCommandKind.FillRect:
                    Raylib.DrawRectangleRec(new Rectangle(cmd.Rect.X, cmd.Rect.Y, cmd.Rect.Width, cmd.Rect.Height), ToRl(cmd.Color));
                    break;
                case OverlayCommandKind.Texture when cmd.Texture != null:
                {
                    var t = GpuResources.Get(cmd.Texture).Texture;
                    // The UV rectangle is in fractions and raylib wants texels: on a 64 by 32
                    // texture, (0.5, 0, 0.5, 1) becomes (32, 0, 32, 32).
                    var src = new Rectangle(cmd.Uv.X * t.Width, cmd.Uv.Y * t.Height, cmd.Uv.Width * t.Width, cmd.Uv.Height * t.Height);
                    Raylib.DrawTexturePro(t, src, new Rectangle(cmd.Rect.X, cmd.Rect.Y, cmd.Rect.Width, cmd.Rect.Height), Vector2.Zero, 0f, ToRl(cmd.Color));
                    break;
                }
                case OverlayCommandKind.Quad:
                    DrawQuad(canvas.QuadOf(cmd), cmd.Texture, ToRl(cmd.Color));
                    break;
                case OverlayCommandKind.Text:
                    fonts.Draw(canvas.TextOf(cmd), new Vector2(cmd.Rect.X, cmd.Rect.Y), cmd.Rect.Height, ToRl(cmd.Color), cmd.Align);
                    break;
                case OverlayCommandKind.PushClip:
                {
                    // A nested clip can only narrow its parent, never reach outside it.
                    var rect = clipDepth > 0 ? clipStack[clipDepth - 1].Intersect(cmd.Rect) : cmd.Rect;
                    if (clipDepth < MaxClipDepth) clipStack[clipDepth] = rect;
                    clipDepth++;
                    Scissor(rect);
                    break;
                }
                case OverlayCommandKind.PopClip:
                    // A pop without a push is ignored.
                    if (clipDepth > 0) clipDepth--;
                    // Turning the scissor off does not draw the queue, so shapes made under the
                    // old clip must go out first. Past the stored depth, the deepest stored clip
                    // stands in: a pop from 34 to 33 uses index 31.
                    Rlgl.DrawRenderBatchActive();
                    if (clipDepth == 0) Rlgl.DisableScissorTest();
                    else Scissor(clipStack[Math.Min(clipDepth, MaxClipDepth) - 1]);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        SetCulling(true);
    }

    /// <summary>
    /// The span holds eight entries: corners in 0 to 3, their texture coordinates in 4 to 7.
    /// </summary>
    void DrawQuad(ReadOnlySpan<Vector2> q, EngineTexture? texture, RlColor tint)
    {
        uint id = texture != null ? GpuResources.Get(texture).Texture.Id : Rlgl.GetTextureIdDefault();
        // Draws the batch if four more vertices would not fit; it must come before Begin so the
        // quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(q[4 + i].X, q[4 + i].Y);
            Rlgl.Vertex2f(q[i].X, q[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Scissor(Rect rect)
    {
        // Queued shapes would otherwise be cut by the new rectangle instead of the one they were
        // made under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // Rounds outwards so that partly covered pixels stay visible: X 10.4 to XMax 15.6 becomes
        // x 10, width 6. Clips that do not overlap end at size zero, as GL rejects negative sizes.
        int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(rect.YMax) - y);
        Rlgl.Scissor(x, frameHeight - (y + h), w, h);
    }

    public void EndFrame()
    {
        // The capture reads the framebuffer, so everything queued has to be in it first, and
        // EndDrawing must not have swapped it yet.
        Rlgl.DrawRenderBatchActive();
        if (captureRequested)
        {
            captureRequested = false;
            Capture();
        }
        Raylib.EndDrawing();
        fonts.LoadMissing();
        if (++framesSinceSweep >= SweepInterval)
        {
            framesSinceSweep = 0;
            GpuResources.Sweep();
        }
    }

    void Capture()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0) { Log.Error("Renderer: the frame could not be read back"); return; }
            var pixels = new Color32[image.Width * image.Height];
            // The pixels are copied to managed memory because the native image is freed below.
            // This relies on Color32 having the same four-byte layout as the image.
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            LastCapture = new CapturedFrame(image.Width, image.Height, pixels);
            if (captureFile != null)
            {
                string full = Path.GetFullPath(captureFile);
                string? dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (!Raylib.ExportImage(image, full)) Log.Error($"Renderer: could not write the screenshot \"{full}\"");
                else Log.Info($"Screenshot written to \"{full}\"");
            }
        }
        finally
        {
            // Runs on the early return and on exceptions too, so the native image is not leaked
            // and the file name does not linger.
            Raylib.UnloadImage(image);
            captureFile = null;
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => fonts.Measure(text, size);

    public void Release(EngineMesh mesh) => GpuResources.Release(mesh);
    public void Release(EngineTexture texture) => GpuResources.Release(texture);

    /// <summary>
    /// Needs the window still open, since shaders and textures are released through its GL context.
    /// </summary>
    public void Dispose()
    {
        fonts.Dispose();
        GpuResources.ReleaseAll();
        // Frees only the map array. Unloading the whole material would also unload a shader and
        // texture that the programs and GpuResources own.
        Raylib.MemFree(rlMaterial.Maps);
        foreach (var program in litPrograms) program?.Dispose();
        Raylib.UnloadShader(skyShader);
    }

    void SetDepthWrite(bool on)
    {
        if (on == depthWrite) return;
        // Shapes already queued must be drawn under the old mask.
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        depthWrite = on;
    }

    /// <summary>
    /// Does not draw the queue, so EndOpaque and DrawOverlay do that themselves before switching.
    /// </summary>
    void SetCulling(bool on)
    {
        if (on == culling) return;
        if (on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        culling = on;
    }

    /// <summary>
    /// Pixel coordinates with the origin at the top left and y downwards. It overwrites the
    /// camera's matrices, so a caller still inside a pass must put them back.
    /// </summary>
    static void Use2D(int w, int h)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    static EngineTexture MakeBlobTexture()
    {
        const int size = 64;
        var t = new EngineTexture(size, size, "BlobShadow") { Wrap = Corvane.Engine.Rendering.TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1 to 1: column 0 gives about -0.984 and column 63 about
                // 0.984, so the blob is symmetric.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens both ends of the fade: 0.5 stays 0.5 while 0.25 drops to
                // about 0.156. Corners lie beyond distance 1 and are already clamped to 0.
                a = a * a * (3f - 2f * a);
                // White texels leave the colour to the tint; only alpha carries the shape.
                t.Pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        }
        t.Apply();
        return t;
    }

    static void SetVec3(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
    static RlColor ToRl(EngineColor c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }
}
