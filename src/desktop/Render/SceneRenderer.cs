using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;

namespace Rovanta.Desktop.Render;

/// <summary>
/// Draws the active scene through its enabled cameras: sky, the sun's shadow map, opaque meshes (instanced when many
/// share a mesh and material), transparent meshes back to front, then particles. Reads the scene only.
///
/// The game's frame is left-handed (x right, y up, z forward); <see cref="Camera.ViewFrom"/> mirrors it into GL's
/// right-handed view space, so on screen the game's front faces wind clockwise and this pass culls GL's front faces.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int InstanceThreshold = 3;

    private readonly GameHost _host;
    private readonly GpuResources _gpu = new();
    private readonly LitProgram _lit = new(instanced: false);
    private readonly LitProgram _litInstanced = new(instanced: true);
    private readonly DepthProgram _depth = new(instanced: false);
    private readonly DepthProgram _depthInstanced = new(instanced: true);
    private readonly SkyPass _sky;
    private PostPass? _depthPost;
    private readonly ParticleDrawer _particles;
    private readonly SceneSnapshot _snapshot = new();
    private readonly PoseInterpolation _poses = new();
    private readonly List<Platform.Core.Transform> _bodyTransforms = new();
    private readonly List<int> _visible = new();
    private readonly MeshLods _lods = new();
    private readonly BodyBatcher _batcher = new();
    private readonly MeshChunker _chunker = new();
    /// <summary>The mesh (or its far copy) each item is drawn with in the current pass, by item index.</summary>
    private MeshData[] _pick = Array.Empty<MeshData>();
    /// <summary>The point lights reaching each item in the current camera pass (0 in the shadow pass), by item index.</summary>
    private int[] _lightsOf = Array.Empty<int>();
    /// <summary>Casters smaller than this (in metres of bounding radius) throw no sun shadow: lamps, plates, badges.</summary>
    private const float MinCasterRadius = 0.12f;
    private readonly List<(float d, int i)> _transparent = new();
    /// <summary>The view and projection of the camera being drawn.</summary>
    private Matrix4x4 _viewProj;
    private readonly ShadowProxies _proxies = new();
    private readonly Dictionary<(MeshData, Platform.Graphics.Material, int), List<int>> _groups = new();
    private readonly List<List<int>> _listPool = new();
    private readonly List<(float Near, (MeshData, Platform.Graphics.Material, int) Key)> _order = new();
    private Vector3 _eye;
    private Matrix4x4[] _instanceMatrices = new Matrix4x4[64];
    private ShadowMap? _shadow;
    private int _shadowViewHeight = 720;
    private FrameLighting _frameLights;
    private readonly List<int> _dynamicCasters = new();
    /// <summary>Casters without a body whose pose changed since the last frame, and the poses seen this frame and the last.</summary>
    private readonly List<int> _movers = new();
    private HashSet<int> _posesSeen = new(), _posesBefore = new();
    private QualityPreset _quality;
    private bool _releaseRequested;
    /// <summary>The 3D picture when it is drawn below the window's resolution (then scaled up into the window).</summary>
    private RenderTexture2D _scaled;
    private PostEffects? _post;

    public SceneRenderer(GameHost host)
    {
        _host = host;
        _sky = new SkyPass(_gpu);
        _particles = new ParticleDrawer(_gpu);
        _quality = GraphicsQuality.For(host.Device.QualityLevel);
        _gpu.TextureScale = _quality.TextureScale;
        host.Device.QualityChanged += OnQualityChanged;
        host.PhysicsStepped += OnPhysicsStepped;
        host.Assets.ReleaseRequested += OnReleaseRequested;
        host.Scenes.SceneActivated += OnSceneActivated;
        host.SetService(_poses);
    }

    public QualityPreset Quality => _quality;

    /// <summary>Whether the pixels are shaded by the CPU: the 3D is then drawn at the quality level's software render scale.</summary>
    public bool SoftwareRenderer
    {
        get => _software;
        init
        {
            _software = value;
            var every = value ? TimeSpan.FromMilliseconds(0.7) : TimeSpan.Zero;
            _lit.Plain.FlushEvery = every;
            _depth.Plain.FlushEvery = every;
        }
    }
    private readonly bool _software;

    /// <summary>The share of the window's width and height the 3D was drawn at last frame.</summary>
    public float RenderScale { get; private set; } = 1;

    /// <summary>Figures of the last frame (the benchmark prints them).</summary>
    public int DrawCalls { get; private set; }
    public int InstancedDraws { get; private set; }
    /// <summary>Of <see cref="DrawCalls"/>, the depth pre-pass's draws.</summary>
    public int PrepassDraws { get; private set; }
    public int Culled { get; private set; }
    /// <summary>Triangles sent in the camera passes and in the shadow pass.</summary>
    public int Triangles { get; private set; }
    public int ShadowTriangles { get; private set; }
    /// <summary>Times the static casters' depth had to be drawn again (the rest of the time it is copied).</summary>
    public int ShadowCacheMisses { get; private set; }
    public int ParticlesDrawn => _particles.DrawnThisFrame;
    /// <summary>Milliseconds of the last frame spent reading the scene, drawing the shadow map and issuing the camera passes (CPU time; a GPU may still be working).</summary>
    public double CollectMs { get; private set; }
    public double ShadowMs { get; private set; }
    public double CamerasMs { get; private set; }
    private readonly System.Diagnostics.Stopwatch _watch = new();
    private readonly PixelCounter _pixels = new();

    /// <summary>Counts the pixels the camera passes write each frame (<see cref="PixelsShaded"/>); the benchmark sets it.</summary>
    public bool CountPixels { get; set; }

    /// <summary>Pixels written by the camera passes of a recent frame (sky included; overdraw counts each time).</summary>
    public long PixelsShaded => _pixels.Last;

    /// <summary>
    /// Counts the changes to what the renderer draws with: a quality level applied, a camera effect's pass or program
    /// made or let go, the 3D picture's target made at a new size. The driver compiles shaders and frees their scratch
    /// memory after each; the frame loop then trims the C heap.
    /// </summary>
    public int GpuChanges { get; private set; }

    private void OnQualityChanged(int level)
    {
        GpuChanges++;
        _quality = GraphicsQuality.For(level);
        _gpu.TextureScale = _quality.TextureScale;
        if (_shadow != null && _shadow.Size != _quality.ShadowResolution) { _shadow.Dispose(); _shadow = null; }
    }

    private void OnPhysicsStepped(Scene scene)
    {
        _bodyTransforms.Clear();
        foreach (var b in scene.Enabled<RigidBody>()) _bodyTransforms.Add(b.Transform);
        _poses.Capture(_bodyTransforms);
    }

    private void OnReleaseRequested() => _releaseRequested = true;

    /// <summary>
    /// A new scene: the merged meshes and shadow proxies of the old one are keyed by its bodies, which would keep the
    /// whole old scene alive (tens of megabytes) past the memory hand-back two frames in; they are made again for the new one.
    /// </summary>
    private void OnSceneActivated(Scene scene) => _sceneChanged = true;
    private bool _sceneChanged;

    /// <summary>Frames an effect's targets are kept after it was last drawn (a switched-off effect gives its memory back).</summary>
    private const int IdleFramesBeforeRelease = 300;
    private int _postIdle, _effectsIdle;

    /// <summary>
    /// Frees the depth-of-field and look-up pass and the bloom and trail once their effects have been off for a while,
    /// offscreen pictures and programs alike (each variant of the pass's program is a compiled shader): on a software
    /// renderer each is megabytes of the process's memory. They are made again when an effect is next switched on.
    /// </summary>
    private void ReleaseIdleTargets()
    {
        if (++_postIdle == IdleFramesBeforeRelease && _depthPost != null) { _depthPost.Dispose(); _depthPost = null; GpuChanges++; }
        if (++_effectsIdle == IdleFramesBeforeRelease && _post != null) { _post.Dispose(); _post = null; GpuChanges++; }
    }

    /// <summary>Draws the scene into the current framebuffer of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(Scene? scene, int width, int height)
    {
        DrawCalls = 0; InstancedDraws = 0; PrepassDraws = 0; Culled = 0; Triangles = 0; ShadowTriangles = 0;
        _particles.BeginFrame();
        _gpu.BeginFrame();
        if (_sceneChanged)
        {
            _sceneChanged = false;
            _batcher.Clear();
            _proxies.Clear();
            Array.Clear(_pick);
        }
        if (_releaseRequested) { _releaseRequested = false; _gpu.FreeUnused(1); }
        if (scene == null || width <= 0 || height <= 0)
        {
            ClearBackground(Color.Black);
            return;
        }
        _watch.Restart();
        _snapshot.Collect(scene, _poses, _host.Clock.StepFraction);
        _batcher.Apply(_snapshot.Items, _lods, DetailLevels(width, height));
        _chunker.Apply(_snapshot.Items);
        CollectMs = _watch.Elapsed.TotalMilliseconds;
        if (_snapshot.Cameras.Count == 0)
        {
            ClearBackground(new Color(24, 26, 30, 255));
            return;
        }

        var sun = _snapshot.Lights.FirstOrDefault(l => l.Type == LightType.Directional);
        var sunDir = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.3f, -1, 0.4f));
        var sunColor = sun != null ? V(sun.Color) * sun.Intensity : Vector3.Zero;
        var shadowsOn = sun != null && sun.Shadows && _quality.Shadows;

        var main = MainCamera();
        _shadowViewHeight = Math.Max(1, (int)MathF.Round(main.Viewport.W * height));
        if (shadowsOn)
        {
            var (eye, rot) = _snapshot.DrawPose(main.Transform);
            shadowsOn = RenderShadowMap(eye, Vector3.Transform(Vector3.UnitZ, rot), sunDir, main);
        }
        ShadowMs = _watch.Elapsed.TotalMilliseconds - CollectMs;

        var lighting = _snapshot.Lighting;
        var scale = SoftwareRenderer ? _quality.SoftwareRenderScale : 1f;
        var (w, h) = (width, height);
        // The main camera's effects, drawn over the finished picture offscreen.
        var bloom = main.Object.GetComponent<BloomEffect>() is { IsActiveAndEnabled: true } b ? b : null;
        var blur = main.Object.GetComponent<MotionBlurEffect>() is { IsActiveAndEnabled: true } mb ? mb : null;
        var offscreen = scale < 0.999f || bloom != null || blur != null;
        if (offscreen)
        {
            w = Math.Max(1, (int)MathF.Round(width * scale));
            h = Math.Max(1, (int)MathF.Round(height * scale));
            if (_scaled.Id == 0 || _scaled.Texture.Width != w || _scaled.Texture.Height != h)
            {
                if (_scaled.Id != 0) UnloadRenderTexture(_scaled);
                _scaled = LoadRenderTexture(w, h);
                GpuChanges++;
            }
            BeginTextureMode(_scaled);
        }
        else if (_scaled.Id != 0) { UnloadRenderTexture(_scaled); _scaled = default; }
        RenderScale = w / (float)width;
        if (CountPixels) _pixels.Begin();
        var first = true;
        foreach (var cam in _snapshot.Cameras)
        {
            // The picture effects of a full-window camera (depth of field, the grade's look-up) go through the post pass.
            var effects = cam == main ? PostPass.EffectsOf(cam) : null;
            if (effects != null && _depthPost == null)
            {
                _depthPost = new PostPass(_gpu) { Taps = SoftwareRenderer ? 6 : 12, SmallBlur = SoftwareRenderer };
                GpuChanges++;
            }
            var post = effects != null && _depthPost!.Begin(w, h);
            if (post) _postIdle = 0;
            // The sun's shadow map is fitted to the main camera: the others (the race map) draw without it.
            DrawCamera(cam, w, h, first || post, sunDir, sunColor, sun, shadowsOn && cam == main, lighting);
            if (post)
            {
                var (eye, rot) = _snapshot.DrawPose(cam.Transform);
                var vp = cam.Viewport;
                var rect = ((int)MathF.Round(vp.X * w), h - (int)MathF.Round(vp.Y * h) - Math.Max(1, (int)MathF.Round(vp.W * h)),
                    Math.Max(1, (int)MathF.Round(vp.Z * w)), Math.Max(1, (int)MathF.Round(vp.W * h)));
                var programs = _depthPost!.ProgramCount;
                _depthPost.End(cam, effects!.Value.Dof, effects.Value.Grade, eye, Vector3.Transform(Vector3.UnitZ, rot),
                    MathF.Max(cam.NearClip, 1e-4f), MathF.Max(MathF.Min(cam.FarClip, _quality.DrawDistance), cam.NearClip * 1.01f), _scaled, rect);
                if (_depthPost.ProgramCount != programs) GpuChanges++;
            }
            first = false;
        }
        if (CountPixels)
        {
            Rlgl.DrawRenderBatchActive();
            _pixels.End();
        }
        ReleaseIdleTargets();
        Rlgl.Viewport(0, 0, w, h);
        CamerasMs = _watch.Elapsed.TotalMilliseconds - CollectMs - ShadowMs;
        if (offscreen)
        {
            EndTextureMode();
            if (bloom != null || blur != null)
            {
                if (_post == null) { _post = new PostEffects(); GpuChanges++; }
                _post.Apply(_scaled, w, h, bloom, blur);
                _effectsIdle = 0;
            }
            else _post?.Reset();
            // Bilinear scaling into the window; the UI is then drawn over it at full resolution.
            Gl.BindFramebuffer(Gl.ReadFramebuffer, _scaled.Id);
            Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
            Gl.BlitFramebuffer(0, 0, w, h, 0, 0, width, height, Gl.ColorBufferBit, (uint)Gl.Linear);
            Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
            Rlgl.Viewport(0, 0, width, height);
        }
    }

    /// <summary>The camera that fills the view (the first full-viewport one), which places the shadows and picks detail.</summary>
    private Camera MainCamera() => _snapshot.Cameras.FirstOrDefault(c => c.Viewport.Z >= 0.99f && c.Viewport.W >= 0.99f) ?? _snapshot.Cameras[0];

    /// <summary>The level of detail the main camera would draw a sphere at this frame (null without a camera).</summary>
    private Func<BoundingSphere, int>? DetailLevels(int width, int height)
    {
        if (_snapshot.Cameras.Count == 0) return null;
        var main = MainCamera();
        var (eye, _) = _snapshot.DrawPose(main.Transform);
        var scale = SoftwareRenderer ? _quality.SoftwareRenderScale : 1f;
        var pixelScale = PixelScale(main, Math.Max(1, (int)MathF.Round(main.Viewport.W * height * scale)));
        return s => MeshLods.LevelFor(ScreenPixels(s, eye, main, pixelScale));
    }

    private bool RenderShadowMap(Vector3 eye, Vector3 forward, Vector3 sunDir, Camera main)
    {
        _shadow ??= new ShadowMap(_quality.ShadowResolution);
        if (!_shadow.Valid) return false;
        var distance = MathF.Min(_quality.ShadowDistance, main.FarClip);
        _shadow.Fit(eye, forward, sunDir, distance);

        var items = _snapshot.Items;
        EnsurePicks(items.Count);
        _visible.Clear();
        _dynamicCasters.Clear();
        _movers.Clear();
        (_posesSeen, _posesBefore) = (_posesBefore, _posesSeen);
        _posesSeen.Clear();
        var signature = new HashCode();
        signature.Add(_shadow.Center); signature.Add(sunDir); signature.Add(_shadow.Radius);
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!it.CastShadows || it.Material.Blend == Platform.Graphics.BlendMode.Additive || it.Material.Color.A < 0.5f && it.Material.Blend == Platform.Graphics.BlendMode.Alpha) continue;
            if (it.Sphere.Radius < MinCasterRadius || !_shadow.Reaches(it.Sphere)) continue;
            // Shadows forgive detail: casters far from the box centre are drawn coarse (measured from the box, which
            // moves in steps, so a still scene keeps its cached depth), and so are moving ones, which are drawn every
            // frame: a car's outline survives its coarse copy.
            var level = it.Dynamic || Vector3.Distance(it.Sphere.Center, _shadow.Center) > _shadow.Radius * 0.35f ? 2 : 1;
            _pick[i] = it.FixedDetail ? it.Mesh : _lods.Pick(it.Mesh, level);
            if (it.Dynamic) { _dynamicCasters.Add(i); continue; }
            // A caster without a body that is moving (the garage's turntable car) would empty the cache every frame:
            // while its pose differs from last frame's it is drawn over the cached depth, at its own detail, instead.
            var pose = new HashCode();
            pose.Add(RuntimeHelpers.GetHashCode(_pick[i]));
            AddQuantized(ref pose, it.World);
            var key = pose.ToHashCode();
            _posesSeen.Add(key);
            if (_posesBefore.Count > 0 && !_posesBefore.Contains(key)) { _movers.Add(i); continue; }
            _visible.Add(i);
            signature.Add(key);
        }
        // Nothing moving holds still for long enough to be worth caching when most of the scene moves (a new scene).
        if (_movers.Count > _visible.Count) { _visible.AddRange(_movers); _movers.Clear(); }
        var sig = signature.ToHashCode() | 1;

        Rlgl.DrawRenderBatchActive();
        if (sig != _shadow.CachedSignature)
        {
            BeginShadowPass(_shadow.Cache);
            DrawOpaque(_visible, shadowPass: true);
            EndShadowPass();
            _shadow.CachedSignature = sig;
            ShadowCacheMisses++;
            Gl.CopyDepth(_shadow.Cache.Id, _shadow.Target.Id, _shadow.Size);
        }
        else if (_shadow.Dirty.X1 > _shadow.Dirty.X0)
        {
            // Only where last frame's moving casters were: the rest of the map still equals the cache.
            var (x0, y0, x1, y1) = _shadow.Dirty;
            Gl.CopyDepth(_shadow.Cache.Id, _shadow.Target.Id, x0, y0, x1, y1);
        }
        _shadow.Dirty = default;
        foreach (var i in _dynamicCasters) _shadow.Dirty = ShadowMap.Union(_shadow.Dirty, _shadow.TexelRect(items[i].Sphere));
        foreach (var i in _movers) _shadow.Dirty = ShadowMap.Union(_shadow.Dirty, _shadow.TexelRect(items[i].Sphere));
        _proxies.Reduce(items, _pick, _dynamicCasters);
        if (_dynamicCasters.Count > 0 || _proxies.Draws.Count > 0 || _movers.Count > 0)
        {
            BeginShadowPass(_shadow.Target, clear: false);
            DrawOpaque(_movers, shadowPass: true);
            DrawOpaque(_dynamicCasters, shadowPass: true);
            var plain = _depth.Plain;
            plain.Begin(_shadow.ViewProjection, 0);
            foreach (var (mesh, world) in _proxies.Draws)
            {
                if (!_gpu.TryGetMesh(mesh, out var gpuMesh)) continue;
                plain.Draw(gpuMesh, world);
                DrawCalls++;
                ShadowTriangles += mesh.TriangleCount;
            }
            plain.End();
            EndShadowPass();
        }
        return true;
    }

    /// <summary>A pose to the millimetre and a thousandth of a turn, so float noise in a parked object keeps the cache.</summary>
    private static void AddQuantized(ref HashCode h, in Matrix4x4 m)
    {
        h.Add((int)MathF.Round(m.M41 * 1000)); h.Add((int)MathF.Round(m.M42 * 1000)); h.Add((int)MathF.Round(m.M43 * 1000));
        h.Add((int)MathF.Round(m.M11 * 1000)); h.Add((int)MathF.Round(m.M13 * 1000)); h.Add((int)MathF.Round(m.M22 * 1000));
        h.Add((int)MathF.Round(m.M31 * 1000)); h.Add((int)MathF.Round(m.M32 * 1000)); h.Add((int)MathF.Round(m.M12 * 1000));
    }

    private void BeginShadowPass(RenderTexture2D target, bool clear = true)
    {
        BeginTextureMode(target);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_shadow!.LightProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_shadow.LightView));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndShadowPass()
    {
        Rlgl.EnableBackfaceCulling();
        EndTextureMode();
    }

    private void DrawCamera(Camera cam, int width, int height, bool first, Vector3 sunDir, Vector3 sunColor, Light? sun, bool shadowsOn, SceneLighting? lighting)
    {
        var vp = cam.Viewport;
        var px = (int)MathF.Round(vp.X * width);
        var pw = Math.Max(1, (int)MathF.Round(vp.Z * width));
        var ph = Math.Max(1, (int)MathF.Round(vp.W * height));
        var py = height - (int)MathF.Round(vp.Y * height) - ph;
        var aspect = pw / (float)ph;
        var (eye, rot) = _snapshot.DrawPose(cam.Transform);
        _eye = eye;
        var drawDistance = MathF.Min(cam.FarClip, _quality.DrawDistance);
        var view = Camera.ViewFrom(eye, rot);
        var proj = cam.Projection(aspect, drawDistance);
        _viewProj = view * proj;

        // Clear this camera's rectangle.
        Rlgl.DrawRenderBatchActive();
        var full = px == 0 && py == 0 && pw == width && ph == height;
        if (!full) { Rlgl.EnableScissorTest(); Rlgl.Scissor(px, py, pw, ph); }
        var sky = lighting?.SkyMaterial ?? _snapshot.SkyFromRenderer;
        var clear = cam.ClearFlags;
        if (clear == CameraClear.Sky && sky == null) clear = CameraClear.SolidColor;
        var (cr, cg, cb, _) = (clear == CameraClear.SolidColor ? cam.ClearColor : lighting?.FogColor ?? cam.ClearColor).ToBytes();
        Rlgl.ClearColor(cr, cg, cb, 255);
        Gl.Clear(clear == CameraClear.DepthOnly && !first ? Gl.DepthBufferBit : Gl.ColorBufferBit | Gl.DepthBufferBit);

        // 3D with the game's own matrices.
        Rlgl.Viewport(px, py, pw, ph);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);

        var f = Lighting(eye, drawDistance, sunDir, sunColor, sun, shadowsOn, lighting);
        Grade(ref f, cam.GetComponent<ColorGradingEffect>());
        var shadowTex = shadowsOn && _shadow != null ? _shadow.Target.Depth : _gpu.White;
        _lit.SetFrame(f, shadowTex);
        _litInstanced.SetFrame(f, shadowTex);
        _frameLights = f;

        // Visible set: layer, draw distance, frustum.
        var frustum = new ViewFrustum(view * proj);
        _visible.Clear();
        _transparent.Clear();
        var items = _snapshot.Items;
        EnsurePicks(items.Count);
        var pixelScale = PixelScale(cam, ph);
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!cam.ShowsLayer(it.Layer)) continue;
            if (!ViewFrustum.WithinDistance(it.Sphere, eye, drawDistance) || !frustum.Intersects(it.Sphere)) { Culled++; continue; }
            var pixels = ScreenPixels(it.Sphere, eye, cam, pixelScale);
            if (pixels < MinPixels) { Culled++; continue; }
            _pick[i] = it.FixedDetail ? it.Mesh : _lods.Pick(it.Mesh, MeshLods.LevelFor(pixels));
            _lightsOf[i] = it.Material.Unlit ? 0 : LightMask(it.Sphere);
            if (it.Material.Blend == Platform.Graphics.BlendMode.Opaque) _visible.Add(i);
            else _transparent.Add((Vector3.DistanceSquared(it.Sphere.Center, eye), i));
        }
        if (SoftwareRenderer) DepthPrepass();
        DrawOpaque(_visible, shadowPass: false);
        // The sky after the opaque world, at the far plane: only the pixels nothing covers are shaded.
        if (clear == CameraClear.Sky && sky != null) _sky.DrawBehind(sky, view, proj, px, py, pw, ph, sunDir, sunColor);
        DrawTransparent();
        _particles.Draw(_snapshot.Particles, cam, eye, rot, drawDistance);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        if (!full) Rlgl.DisableScissorTest();
    }

    private readonly List<Light> _pointLights = new();
    private readonly List<(float, Light)> _pointScores = new();

    private FrameLighting Lighting(Vector3 eye, float reach, Vector3 sunDir, Vector3 sunColor, Light? sun, bool shadowsOn, SceneLighting? lighting)
    {
        var points = Light.PickPointLights(_snapshot.Lights, eye, reach, _quality.MaxPointLights, _pointLights, _pointScores);
        var f = new FrameLighting
        {
            ViewPos = eye, SunDir = sunDir, SunColor = sunColor,
            Ambient = lighting != null ? V(lighting.AmbientColor) : V(SceneLighting.Defaults.Ambient),
            FogColor = lighting != null ? V(lighting.FogColor) : V(SceneLighting.Defaults.Fog),
            FogDensity = lighting?.FogDensity ?? SceneLighting.Defaults.FogDensity,
            ShadowsOn = shadowsOn, ShadowStrength = sun?.ShadowStrength ?? 0, ShadowTaps = _quality.ShadowTaps, PointHighlights = _quality.PointHighlights,
            ShadowTexel = _shadow != null ? 1f / _shadow.Size : 0,
            LightViewProj = _shadow?.ViewProjection ?? Matrix4x4.Identity,
            PointCount = points.Count,
            PointPos = new Vector3[Math.Max(points.Count, 1)], PointColor = new Vector3[Math.Max(points.Count, 1)], PointRange = new float[Math.Max(points.Count, 1)],
        };
        for (var i = 0; i < points.Count; i++)
        {
            f.PointPos[i] = points[i].Transform.Position;
            f.PointColor[i] = V(points[i].Color) * points[i].Intensity;
            f.PointRange[i] = points[i].Range;
        }
        return f;
    }

    /// <summary>The camera's colour grade while it is switched on; a neutral one otherwise.</summary>
    private static void Grade(ref FrameLighting f, ColorGradingEffect? g)
    {
        if (g is not { IsActiveAndEnabled: true } || g.IsNeutral)
        {
            f.GradeTint = Vector3.One; f.GradeSaturation = 1f; f.GradeContrast = 1f; f.GradeTone = 0; f.GradeWhite = 1f;
            return;
        }
        f.GradeTint = V(g.Tint) * MathF.Pow(2f, g.Exposure);
        f.GradeSaturation = g.Saturation;
        f.GradeContrast = g.Contrast;
        f.GradeTone = (int)g.ToneMapping;
        f.GradeWhite = g.LinearWhitePoint;
    }

    /// <summary>Opaque items grouped by mesh and material; big groups go through one instanced draw per mesh part.</summary>
    private void DrawOpaque(List<int> indices, bool shadowPass)
    {
        foreach (var l in _groups.Values) { l.Clear(); _listPool.Add(l); }
        _groups.Clear();
        var items = _snapshot.Items;
        foreach (var i in indices)
        {
            var key = (_pick[i], items[i].Material, shadowPass ? 0 : _lightsOf[i]);
            if (!_groups.TryGetValue(key, out var list))
            {
                if (_listPool.Count > 0) { list = _listPool[^1]; _listPool.RemoveAt(_listPool.Count - 1); }
                else list = new List<int>();
                _groups[key] = list;
            }
            list.Add(i);
        }
        // Nearest first: hidden pixels then fail the depth test before they are shaded (this pays most on a CPU rasteriser).
        _order.Clear();
        foreach (var (key, list) in _groups)
        {
            var near = float.MaxValue;
            foreach (var i in list)
                near = MathF.Min(near, MathF.Max(0, Vector3.Distance(items[i].Sphere.Center, _eye) - items[i].Sphere.Radius));
            _order.Add((shadowPass ? 0 : near, key));
        }
        if (!shadowPass) _order.Sort((a, b) => a.Near.CompareTo(b.Near));
        var plain = shadowPass ? _depth.Plain : _lit.Plain;
        foreach (var (_, groupKey) in _order)
        {
            var (meshData, mat, lights) = groupKey;
            var list = _groups[groupKey];
            if (!_gpu.TryGetMesh(meshData, out var mesh)) continue;
            // The instanced program is raylib's to bind; a plain run is closed around it and opened again after.
            var instanced = list.Count >= InstanceThreshold;
            if (instanced) plain.End();
            else if (!plain.Open) plain.Begin(shadowPass ? _shadow!.ViewProjection : _viewProj, shadowPass ? 0 : _lit.ShadowTextureId);
            var doubleSided = mat.DoubleSided && !shadowPass;
            if (doubleSided) Rlgl.DisableBackfaceCulling();
            if (!shadowPass)
            {
                var albedo = _gpu.GetTexture(mat.MainTexture);
                var ao = _gpu.GetTexture(mat.OcclusionMap);
                (instanced ? _litInstanced : _lit).SetSurface(mat, items[list[0]].ReceiveShadows, albedo, ao);
            }
            if (instanced)
            {
                if (_instanceMatrices.Length < list.Count) _instanceMatrices = new Matrix4x4[list.Count * 2];
                for (var k = 0; k < list.Count; k++) _instanceMatrices[k] = Matrix4x4.Transpose(items[list[k]].World);
                if (!shadowPass) _litInstanced.SetLights(lights);
                var material = shadowPass ? _depthInstanced.Material : _litInstanced.Material;
                fixed (Matrix4x4* p = _instanceMatrices) DrawMeshInstanced(mesh, material, p, list.Count);
                DrawCalls++; InstancedDraws++;
                CountTriangles(meshData.TriangleCount * list.Count, shadowPass);
            }
            else
            {
                foreach (var i in list)
                {
                    if (!shadowPass && items[i].ReceiveShadows != items[list[0]].ReceiveShadows)
                        _lit.SetSurface(mat, items[i].ReceiveShadows, _gpu.GetTexture(mat.MainTexture), _gpu.GetTexture(mat.OcclusionMap));
                    if (!shadowPass) _lit.SetLights(lights);
                    plain.Draw(mesh, items[i].World);
                    DrawCalls++;
                }
                CountTriangles(meshData.TriangleCount * list.Count, shadowPass);
            }
            if (doubleSided) Rlgl.EnableBackfaceCulling();
        }
        plain.End();
    }

    /// <summary>Still items at least this big (bounding radius, metres) get their depth drawn before anything is shaded.</summary>
    private const float PrepassRadius = 6f;
    private readonly Dictionary<MeshData, int> _meshUses = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _prepass = new();

    /// <summary>
    /// On a CPU rasteriser every pixel shaded and then covered is paid in full: the depth of the big still surfaces
    /// (street blocks, buildings, the ground) goes first, without colour, so the lit pass shades each of their pixels
    /// once. Meshes drawn instanced (three or more uses) are left out: their instanced position may differ from this
    /// pass's by a rounding step.
    /// </summary>
    private void DepthPrepass()
    {
        var items = _snapshot.Items;
        _meshUses.Clear();
        _prepass.Clear();
        foreach (var i in _visible) _meshUses[_pick[i]] = _meshUses.GetValueOrDefault(_pick[i]) + 1;
        foreach (var i in _visible)
        {
            var it = items[i];
            if (it.Dynamic || it.Sphere.Radius < PrepassRadius || it.Material.DoubleSided || _meshUses[_pick[i]] >= InstanceThreshold) continue;
            _prepass.Add(i);
        }
        if (_prepass.Count == 0) return;
        var plain = _depth.Plain;
        if (CountPixels) _pixels.Pause();
        Gl.ColorMask(0, 0, 0, 0);
        plain.Begin(_viewProj, 0);
        foreach (var i in _prepass)
        {
            if (!_gpu.TryGetMesh(_pick[i], out var mesh)) continue;
            plain.Draw(mesh, items[i].World);
            DrawCalls++;
        }
        plain.End();
        Gl.ColorMask(1, 1, 1, 1);
        Gl.DepthFunc(Gl.Lequal);
        if (CountPixels) _pixels.Resume();
        PrepassDraws += _prepass.Count;
    }

    /// <summary>Alpha and additive items, farthest first, depth test on but not writing depth.</summary>
    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort((a, b) => b.d.CompareTo(a.d));
        Rlgl.DisableDepthMask();
        var items = _snapshot.Items;
        foreach (var (_, i) in _transparent)
        {
            var it = items[i];
            var drawn = _pick[i];
            if (!_gpu.TryGetMesh(drawn, out var mesh)) continue;
            BeginBlendMode(it.Material.Blend == Platform.Graphics.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            if (it.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
            _lit.SetSurface(it.Material, it.ReceiveShadows, _gpu.GetTexture(it.Material.MainTexture), _gpu.GetTexture(it.Material.OcclusionMap));
            _lit.SetLights(_lightsOf[i]);
            DrawMesh(mesh, _lit.Material, Matrix4x4.Transpose(it.World));
            DrawCalls++;
            Triangles += drawn.TriangleCount;
            if (it.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
            EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>The frame's point lights whose range touches a bounding sphere (bit i for light i).</summary>
    private int LightMask(BoundingSphere s)
    {
        var mask = 0;
        for (var i = 0; i < _frameLights.PointCount; i++)
        {
            var reach = _frameLights.PointRange[i] + s.Radius;
            if (Vector3.DistanceSquared(_frameLights.PointPos[i], s.Center) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Objects under this many pixels tall on screen are not drawn.</summary>
    private const float MinPixels = 1.5f;

    private void EnsurePicks(int count)
    {
        if (_pick.Length < count) _pick = new MeshData[Math.Max(count, _pick.Length * 2)];
        if (_lightsOf.Length < _pick.Length) _lightsOf = new int[_pick.Length];
    }

    /// <summary>Pixels per unit of size at unit distance (perspective) or per unit of size (orthographic) in a view of <paramref name="viewHeight"/> pixels.</summary>
    private static float PixelScale(Camera cam, int viewHeight) => cam.Orthographic
        ? viewHeight / (2 * MathF.Max(cam.OrthographicSize, 1e-3f))
        : viewHeight / (2 * MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2));

    /// <summary>How many pixels tall a bounding sphere appears.</summary>
    private static float ScreenPixels(BoundingSphere s, Vector3 eye, Camera cam, float pixelScale)
    {
        if (cam.Orthographic) return 2 * s.Radius * pixelScale;
        var d = Vector3.Distance(s.Center, eye);
        return d <= s.Radius ? float.MaxValue : 2 * s.Radius / d * pixelScale;
    }

    private void CountTriangles(int n, bool shadowPass)
    {
        if (shadowPass) ShadowTriangles += n; else Triangles += n;
    }

    private static Vector3 V(Rgba c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _host.Device.QualityChanged -= OnQualityChanged;
        _host.PhysicsStepped -= OnPhysicsStepped;
        _host.Assets.ReleaseRequested -= OnReleaseRequested;
        _host.Scenes.SceneActivated -= OnSceneActivated;
        _shadow?.Dispose();
        if (_scaled.Id != 0) UnloadRenderTexture(_scaled);
        _depthPost?.Dispose();
        _sky.Dispose();
        _post?.Dispose();
        _pixels.Dispose();
        _lit.Dispose(); _litInstanced.Dispose(); _depth.Dispose(); _depthInstanced.Dispose();
        _gpu.Dispose();
    }
}
