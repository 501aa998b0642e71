using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Platform.Fur;
using Chatterpaw.Platform.Weather;
using Raylib_cs;
using EngineCamera = Chatterpaw.Engine.Rendering.Camera;
using EngineColor = Chatterpaw.Engine.Core.Color;
using EngineMaterial = Chatterpaw.Engine.Rendering.Material;
using EngineRenderTexture = Chatterpaw.Engine.Rendering.RenderTexture;
using EngineTexture = Chatterpaw.Engine.Rendering.Texture2D;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// Draws the engine's 3D views with raylib. Each frame the window host calls <see cref="Render(GameRuntime)"/> between
/// its begin and end of drawing: cameras with a target texture draw into their targets, then the screen cameras
/// draw in depth order, each through its culling mask; the host then draws the 2D layer on top. Installed as the
/// run's render device, it also serves <see cref="EngineCamera.Render"/> (screenshots into a target) and
/// <see cref="Capture"/>. Needs an open window (a GL context).
/// </summary>
public sealed class SceneRenderer : IRenderDevice, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int GlZero = 0;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    private readonly TextureCache textures;
    private readonly MeshCache meshes = new();
    private readonly SurfaceShader surface;
    private readonly SurfaceShader sky;
    private readonly SurfaceShader? fur;
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawItem> items = [];
    private readonly List<(DrawItem Item, float Distance)> sorted = [];
    private readonly Vector4[] pointPositions = new Vector4[4];
    private readonly Vector4[] pointColors = new Vector4[4];
    private readonly EngineTexture particleDot = MakeParticleDot();
    private RlMaterial material;
    private RlMesh skyQuad;
    private readonly Raylib_cs.Texture2D cloudNoise;
    private GameRuntime? runtime;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        surface = new SurfaceShader(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment, "surface");
        sky = new SurfaceShader(SkyShaderSources.Vertex, SkyShaderSources.Fragment, "sky");
        fur = SurfaceShader.TryCompile(FurShaderSources.Vertex, FurShaderSources.Fragment);
        material = Raylib.LoadMaterialDefault();
        skyQuad = MakeSkyQuad();
        cloudNoise = CloudNoise.Upload();
    }

    /// <summary>What the last <see cref="Render(GameRuntime)"/> asked of the GL, for the host's statistics.</summary>
    public RenderCounters LastFrame { get; private set; }

    private RenderCounters counting;
    private bool drawingFrame;
    private ViewInfo viewInfo;

    /// <summary>
    /// The window's off-screen frame, when it draws into one: drawing into a camera's own target leaves it, so the
    /// renderer returns to it afterwards.
    /// </summary>
    public SmoothedFrame? Frame { get; set; }

    /// <summary>Whether the shell-fur program compiled and linked on this GL.</summary>
    public bool HasFurShader => fur is not null;

    /// <summary>
    /// Makes this the run's render device, so cameras can be rendered on demand, and reports what it can draw:
    /// shader level 50 with the fur program, 30 without it.
    /// </summary>
    public void Install(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        runtime = game;
        game.SetService<IRenderDevice>(this);
        game.MakeCurrent();
        GraphicsInfo.DeviceType = GraphicsDeviceType.OpenGLCore;
        GraphicsInfo.DeviceVersion = "OpenGL 3.3";
        GraphicsInfo.ShaderLevel = HasFurShader ? 50 : 30;
    }

    /// <summary>Draws every enabled camera of the run: targets first, then the screen in depth order.</summary>
    public void Render(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        runtime = game;
        counting = default;
        try
        {
            RenderWorld(game);
        }
        finally
        {
            counting.UniformSets += surface.TakeUploads() + sky.TakeUploads() + (fur?.TakeUploads() ?? 0);
            counting.MeshUploads += meshes.TakeUploads();
            LastFrame = counting;
        }
    }

    private void RenderWorld(GameRuntime game)
    {
        if (game.TryService<RenderWorld>() is not { } world)
            return;
        var screen = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var cameras = world.Cameras;
        // Index loops throughout the frame: a foreach over a read-only list allocates its enumerator.
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is { IsReleased: false } target)
                DrawIntoTarget(world, camera, target, readBack: false);
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is null)
                DrawCamera(world, camera, screen, toScreen: true);
        }

        DropReleasedTargets();
    }

    /// <summary>Draws one camera now; into its target (and back into the target's pixels) when it has one.</summary>
    public void Render(EngineCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var world = (camera.SceneObject.Runtime ?? runtime)?.TryService<RenderWorld>();
        if (world is null)
            return;
        if (camera.TargetTexture is { } target)
            DrawIntoTarget(world, camera, target, readBack: true);
        else
            DrawCamera(world, camera, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), toScreen: true);
    }

    /// <summary>Renders <paramref name="camera"/> into a fresh <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public EngineTexture Capture(EngineCamera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var previous = camera.TargetTexture;
        var temporary = new EngineRenderTexture(width, height, 24, "capture");
        camera.TargetTexture = temporary;
        try
        {
            Render(camera);
            var texture = new EngineTexture(width, height, $"capture of {camera.Name}");
            texture.SetPixels(temporary.Pixels.Length == width * height ? temporary.Pixels : new EngineColor[width * height]);
            texture.Apply();
            return texture;
        }
        finally
        {
            camera.TargetTexture = previous;
            temporary.Release();
            DropReleasedTargets();
        }
    }

    private void DrawIntoTarget(RenderWorld world, EngineCamera camera, EngineRenderTexture target, bool readBack)
    {
        var rt = TargetFor(target);
        Raylib.BeginTextureMode(rt);
        DrawCamera(world, camera, new Vector2(target.Width, target.Height), toScreen: false);
        Raylib.EndTextureMode();
        Frame?.Resume();
        if (readBack)
            target.StorePixels(ReadBack(rt));
    }

    private void DrawCamera(RenderWorld world, EngineCamera camera, Vector2 surfaceSize, bool toScreen)
    {
        var pixel = camera.PixelSize(surfaceSize);
        var full = camera.TargetTexture is { } t ? new Vector2(t.Width, t.Height) : surfaceSize;
        var x = (int)(camera.Rect.X * full.X);
        var y = (int)(camera.Rect.Y * full.Y);
        var w = Math.Max(1, (int)pixel.X);
        var h = Math.Max(1, (int)pixel.Y);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);

        Clear(camera, x, y, w, h);
        drawingFrame = toScreen && Frame is { IsDrawing: true };
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(pixel.X / pixel.Y);
        var viewProjection = view * projection;
        viewInfo = new ViewInfo(viewProjection, projection.M22, pixel.Y);
        var skybox = camera.ClearFlags == CameraClearFlags.Skybox ? RenderSettings.Skybox : null;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Camera space is left-handed (x right, y up, z forward), so outward faces reach the screen clockwise.
        Rlgl.SetCullFace(CullFront);
        SetFrameUniforms(world, camera, viewProjection);
        DrawSurfaces(world, camera, viewProjection, skybox);
        DrawParticles(world, camera, view, projection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        if (toScreen)
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        else
            Rlgl.Viewport(0, 0, (int)full.X, (int)full.Y);
    }

    private static void Clear(EngineCamera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
            return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.ClearFlags == CameraClearFlags.Depth)
        {
            // A clear honours the colour mask: with it off only depth is cleared.
            Rlgl.ColorMask(false, false, false, false);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        }

        Rlgl.DisableScissorTest();
    }

    // Drawn after the opaque surfaces, at the far plane and tested against their depth, so the sky's costly
    // pixels are only those left uncovered.
    private void DrawSky(EngineMaterial skybox, Matrix4x4 viewProjection)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
            return;
        Rlgl.DrawRenderBatchActive();
        sky.Set("invViewProj", inverse);
        sky.Set("skyTop", skybox.HasProperty("_SkyTop") ? skybox.GetVector("_SkyTop") : new Vector4(0.30f, 0.55f, 0.92f, 1));
        sky.Set("skyHorizon", skybox.HasProperty("_SkyHorizon") ? skybox.GetVector("_SkyHorizon") : new Vector4(0.80f, 0.90f, 0.98f, 1));
        sky.Set("skyBottom", skybox.HasProperty("_SkyBottom") ? skybox.GetVector("_SkyBottom") : new Vector4(0.55f, 0.60f, 0.55f, 1));
        // A plain gradient sky has no sun, moon, stars or clouds: those values read as zero when absent.
        sky.Set("sunDir", skybox.GetVector("_SunDir"));
        sky.Set("sunColor", skybox.HasProperty("_SunColor") ? skybox.GetVector("_SunColor") : Vector4.One);
        sky.Set("moonDir", skybox.GetVector("_MoonDir"));
        sky.Set("stars", skybox.GetFloat("_Stars"));
        sky.Set("cloudCover", skybox.GetFloat("_CloudCover"));
        sky.Set("cloudColor", skybox.HasProperty("_CloudColor") ? skybox.GetVector("_CloudColor") : Vector4.One);
        sky.Set("cloudShift", skybox.GetFloat("_CloudShift"));
        sky.Set("flash", skybox.GetFloat("_Flash"));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        material.Shader = sky.Shader;
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = cloudNoise;
        }

        Raylib.DrawMesh(skyQuad, material, Matrix4x4.Identity);
        Count(skyQuad);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        material.Shader = surface.Shader;
    }

    private void SetFrameUniforms(RenderWorld world, EngineCamera camera, Matrix4x4 viewProjection)
    {
        var sun = world.Sun;
        var sunDirection = sun is null ? DefaultSunDirection : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        SetLight(surface, camera, viewProjection, sunDirection, sunColor);
        surface.Set("cameraForward", camera.Transform.Forward);
        surface.Set("bend", Chatterpaw.Engine.Rendering.Shader.GetGlobalVector("_Offset"));
        var tint = Chatterpaw.Engine.Rendering.Shader.All.TryGetValue("_SeasonTint", out var seasonTint) ? seasonTint : Vector4.One;
        surface.Set("seasonTint", new Vector3(tint.X, tint.Y, tint.Z));
        surface.Set("snowCover", Chatterpaw.Engine.Rendering.Shader.GetGlobalFloat("_SnowCover"));
        var count = 0;
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            // Dark lamps (a parked car's brake lights) take none of the few slots.
            if (light.Type != LightType.Point || count == pointPositions.Length || light.Intensity <= 0)
                continue;
            var p = light.Transform.Position;
            pointPositions[count] = new Vector4(p, light.Range);
            pointColors[count] = new Vector4(light.Color.R, light.Color.G, light.Color.B, 1) * light.Intensity;
            count++;
        }

        surface.Set("pointCount", count);
        if (count > 0)
        {
            surface.Set("pointPos", pointPositions);
            surface.Set("pointColor", pointColors);
        }

        if (fur is null)
            return;
        SetLight(fur, camera, viewProjection, sunDirection, sunColor);
        fur.Set("wind", Chatterpaw.Engine.Rendering.Shader.GetGlobalVector("_Wind"));
        fur.Set("time", (float)(runtime?.Clock.UnscaledTimeAsDouble ?? 0));
    }

    // The view, the sun, the ambient light and the fog, which the surface and fur programs light alike with.
    private static void SetLight(SurfaceShader program, EngineCamera camera, Matrix4x4 viewProjection, Vector3 sunDirection, Vector3 sunColor)
    {
        var ambient = RenderSettings.AmbientLight;
        program.Set("viewProj", viewProjection);
        program.Set("cameraPos", camera.Transform.Position);
        program.Set("sunDir", sunDirection);
        program.Set("sunColor", sunColor);
        program.Set("ambient", new Vector3(ambient.R, ambient.G, ambient.B));
        program.Set("fogOn", RenderSettings.Fog);
        program.Set("fogColor", new Vector3(RenderSettings.FogColor.R, RenderSettings.FogColor.G, RenderSettings.FogColor.B));
        program.Set("fogRange", new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
    }

    private void DrawSurfaces(RenderWorld world, EngineCamera camera, Matrix4x4 viewProjection, EngineMaterial? skybox)
    {
        items.Clear();
        world.CollectDraws(items);
        var frustum = new Frustum(viewProjection);
        var eye = camera.Transform.Position;
        sorted.Clear();
        foreach (var item in items)
        {
            if ((camera.CullingMask & (1 << item.Layer)) == 0)
                continue;
            var box = item.Mesh.Bounds.Transform(item.World);
            if (!frustum.Intersects(box))
                continue;
            // Opaque surfaces go nearest first by the middle of what they cover, so the depth test spares the
            // pixels they hide (a mesh's origin may lie far from its triangles); blended ones keep their origin.
            var at = item.Material.Transparent ? item.World.Translation : box.Center;
            sorted.Add((item, Vector3.DistanceSquared(eye, at)));
        }

        // Opaque by queue, then transparent by queue and farthest first.
        sorted.Sort(static (a, b) =>
        {
            var ta = a.Item.Material.Transparent;
            var tb = b.Item.Material.Transparent;
            if (ta != tb)
                return ta ? 1 : -1;
            var q = a.Item.Material.RenderQueue.CompareTo(b.Item.Material.RenderQueue);
            if (q != 0)
                return q;
            return ta ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
        });

        material.Shader = surface.Shader;
        var blending = false;
        foreach (var (item, _) in sorted)
        {
            var m = item.Material;
            // The sky goes behind the first surface that blends over what lies behind it (fur, glass, water).
            if (skybox is not null && (m.Transparent || m.Shader == ShaderKind.FurShell))
            {
                DrawSky(skybox, viewProjection);
                skybox = null;
            }

            if (m.Transparent != blending)
            {
                Rlgl.DrawRenderBatchActive();
                blending = m.Transparent;
                if (blending)
                {
                    Raylib.BeginBlendMode(BlendMode.Alpha);
                    Rlgl.DisableDepthMask();
                }
                else
                {
                    Raylib.EndBlendMode();
                    Rlgl.EnableDepthMask();
                }
            }

            DrawItem(item);
        }

        if (blending)
        {
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }

        if (skybox is not null)
            DrawSky(skybox, viewProjection);
    }

    private void DrawItem(DrawItem item)
    {
        var m = item.Material;
        if (m.Shader == ShaderKind.FurShell)
        {
            // Shells only: the body under them is drawn by its own renderer. Without the program there is no fur.
            if (fur is not null)
                DrawFurShells(m, meshes.Get(item.Mesh), item.World);
            return;
        }

        var lit = m.Shader is not (ShaderKind.Unlit or ShaderKind.Sky);
        var useTexture = m.Shader != ShaderKind.VertexColor && m.MainTexture is not null;
        var tint = m.Color;
        surface.Set("tint", new Vector4(tint.R, tint.G, tint.B, tint.A));
        surface.Set("lit", lit);
        surface.Set("useTexture", useTexture);
        surface.Set("doubleSided", m.DoubleSided);
        surface.Set("bendOn", m.Shader == ShaderKind.BentTrack);
        surface.Set("snowCatch", m.GetFloat(SnowCatch.Property));
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        // Meshes are uploaded with v turned for raylib's top-first textures, so the offset turns with it: a cell's
        // offset still counts from the picture's bottom edge.
        surface.Set("uvTransform", new Vector4(scale.X, scale.Y, offset.X, 1 - scale.Y - offset.Y));
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(useTexture ? m.MainTexture! : EngineTexture.White);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }

        if (m.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        var gpu = meshes.Get(item.Mesh);
        var model = Matrix4x4.Transpose(item.World);
        foreach (var piece in gpu)
        {
            Raylib.DrawMesh(piece, material, model);
            Count(piece);
        }

        if (m.DoubleSided)
            Rlgl.EnableBackfaceCulling();
    }

    private void DrawFurShells(EngineMaterial m, RlMesh[] gpu, Matrix4x4 world)
    {
        var program = fur!;
        var length = m.GetFloat(FurRenderer.LengthProperty, 0.03f);
        var styleShells = Math.Clamp((int)m.GetFloat(FurRenderer.ShellCountProperty, 12), 1, 64);
        var shells = FurShellPlan.Count(styleShells, FurShellPlan.ScreenLength(length, world, viewInfo.ViewProjection, viewInfo.ScaleY, viewInfo.PixelHeight));
        var tint = m.Color;
        var root = new Vector4(tint.R, tint.G, tint.B, tint.A);
        var tip = m.HasProperty(FurRenderer.TipColorProperty) ? m.GetVector(FurRenderer.TipColorProperty) : Vector4.One;
        var model = Matrix4x4.Transpose(world);
        program.Set("furLength", length);
        program.Set("density", m.GetFloat(FurRenderer.DensityProperty, 90));
        program.Set("droop", m.GetFloat(FurRenderer.DroopProperty, 0.3f));
        program.Set("sway", m.GetFloat(FurRenderer.SwayProperty, 0.5f));
        Rlgl.DrawRenderBatchActive();
        material.Shader = program.Shader;
        if (drawingFrame)
        {
            // Colour blends as usual; the frame's alpha is cleared where fur shows, which tells the smoothing pass to
            // leave the strands sharp.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlZero, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        else
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
        }
        // Shells do not write depth, so each one shows through the ones outside it.
        Rlgl.DisableDepthMask();
        for (var i = 1; i <= shells; i++)
        {
            var level = (float)i / shells;
            program.Set("shellLevel", level);
            program.Set("shellColor", FurShellPlan.ShellColor(root, tip, level));
            program.Set("strandRadius", FurShellPlan.StrandRadius(level));
            program.Set("shellAlpha", FurShellPlan.Alpha(level, styleShells, shells));
            foreach (var piece in gpu)
            {
                Raylib.DrawMesh(piece, material, model);
                Count(piece);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        material.Shader = surface.Shader;
    }

    private void DrawParticles(RenderWorld world, EngineCamera camera, Matrix4x4 view, Matrix4x4 projection)
    {
        var any = false;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is ParticleSystem { ParticleCount: > 0 } && (camera.CullingMask & (1 << r.SceneObject.Layer)) != 0)
            {
                any = true;
                break;
            }
        }

        if (!any)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not ParticleSystem ps || ps.ParticleCount == 0 || (camera.CullingMask & (1 << ps.SceneObject.Layer)) == 0)
                continue;
            var texture = textures.Get(ps.SharedMaterial?.MainTexture ?? particleDot);
            var tint = ps.SharedMaterial?.Color ?? EngineColor.White;
            Raylib.BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            var particles = ps.Particles;
            for (var k = 0; k < particles.Count; k++)
            {
                var p = particles[k];
                var c = ps.ColorOf(p) * tint;
                var half = ps.SizeOf(p) / 2;
                var turn = ParticleSystem.RotationOf(p) * MathF.PI / 180;
                var (sin, cos) = MathF.SinCos(turn);
                var u = (right * cos + up * sin) * half;
                var v = (up * cos - right * sin) * half;
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Corner(p.Position - u - v, 0, 1);
                Corner(p.Position + u - v, 1, 1);
                Corner(p.Position + u + v, 1, 0);
                Corner(p.Position - u + v, 0, 0);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            counting.DrawCalls++;
            counting.Triangles += 2L * ps.ParticleCount;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Count(RlMesh piece)
    {
        counting.DrawCalls++;
        counting.Triangles += piece.TriangleCount;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private RenderTexture2D TargetFor(EngineRenderTexture target)
    {
        if (!targets.TryGetValue(target, out var rt))
        {
            rt = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            targets[target] = rt;
        }

        return rt;
    }

    private void DropReleasedTargets()
    {
        var any = false;
        foreach (var target in targets.Keys)
            any |= target.IsReleased;
        if (!any)
            return;
        foreach (var (target, rt) in targets.Where(p => p.Key.IsReleased).ToArray())
        {
            Raylib.UnloadRenderTexture(rt);
            targets.Remove(target);
        }
    }

    /// <summary>The target's pixels, bottom row first, as engine textures keep them.</summary>
    private static unsafe EngineColor[] ReadBack(RenderTexture2D rt)
    {
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        var colors = Raylib.LoadImageColors(image);
        var count = image.Width * image.Height;
        var result = new EngineColor[count];
        // GL hands texture rows over from the bottom up, the order engine textures keep.
        for (var i = 0; i < count; i++)
            result[i] = EngineColor.FromBytes(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return result;
    }

    // Particles without a texture of their own are soft round dots rather than squares.
    private static EngineTexture MakeParticleDot()
    {
        const int Size = 32;
        var dot = new EngineTexture(Size, Size, "particle dot");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f)) / (Size / 2f);
                var alpha = Math.Clamp(1 - d, 0, 1);
                dot.SetPixel(x, y, EngineColor.White.WithAlpha(MathF.Min(1, alpha * 2.2f)));
            }
        }

        dot.Apply();
        return dot;
    }

    private static unsafe RlMesh MakeSkyQuad()
    {
        var mesh = new RlMesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        float[] corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0];
        corners.CopyTo(v);
        var i = mesh.IndicesAs<ushort>();
        ushort[] tris = [0, 1, 2, 0, 2, 3];
        tris.CopyTo(i);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(c.A * 255, 0, 255));

    // The camera being drawn, as the fur's shell count needs it.
    private readonly record struct ViewInfo(Matrix4x4 ViewProjection, float ScaleY, float PixelHeight);

    public void Dispose()
    {
        foreach (var rt in targets.Values)
            Raylib.UnloadRenderTexture(rt);
        targets.Clear();
        meshes.Dispose();
        Raylib.UnloadMesh(skyQuad);
        Raylib.UnloadTexture(cloudNoise);
        surface.Dispose();
        sky.Dispose();
        fur?.Dispose();
        // The default material's shader and texture belong to raylib; only its map array is ours.
        unsafe
        {
            Raylib.MemFree(material.Maps);
        }
    }
}
