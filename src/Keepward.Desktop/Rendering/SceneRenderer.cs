using System.Numerics;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;
using Material = Raylib_cs.Material;
using Mesh = Keepward.Engine.Mesh;
using Transform = Keepward.Engine.Transform;

namespace Keepward.Desktop;

/// <summary>
/// Draws a scene's 3D view: sky, static batches, instanced meshes, then blob shadows and
/// transparent meshes. Each frame it walks the scene's renderers once, groups visible ones by
/// mesh and issues one instanced draw per mesh part, so draw calls grow with the number of
/// distinct meshes, not of renderers. A frame goes through three calls: <see cref="Collect"/>
/// (CPU only, on whichever thread steps the scene), <see cref="Publish"/> (the window's thread:
/// uploads) and <see cref="Submit"/> (the window's thread: draw calls). Collected views are kept
/// in two sets, so the next one can be collected while the last is drawn. Needs an open window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly BlobShadows _shadows;
    private readonly Dictionary<Transform, StaticGroup> _static = new();
    private float _time;
    private readonly NearerTo _nearEye = new();

    // The view being collected (_next), the one published and drawn (_shown), and one for icons.
    private ViewFrame _next = new(), _shown = new();
    private ViewFrame? _icon;

    /// <summary>
    /// One collected 3D view: its instance batches (meshes, packed matrices, spheres, shader
    /// versions), lights, shadows, static groups, camera and settings. Collection writes it,
    /// <see cref="Publish"/> completes it with GPU meshes and static tiles, submission reads it.
    /// </summary>
    internal sealed class ViewFrame
    {
        public readonly Dictionary<Mesh, InstanceBatch> Opaque = new(ReferenceEqualityComparer.Instance);
        public readonly List<InstanceBatch> OpaqueUsed = new();
        public readonly List<(float depth, InstanceBatch batch, int index, bool even)> Transparent = new();
        public readonly Dictionary<Mesh, InstanceBatch> TransparentBatches = new(ReferenceEqualityComparer.Instance);
        public readonly List<InstanceBatch> TransparentUsed = new();
        public readonly List<StaticGroup> StaticUsed = new();
        public readonly List<(float depth, GpuMesh gpu, Vector3 center, float radius, int variant)> Tiles = new();
        public readonly List<(Vector3 direction, Color color)> Lights = new();
        public readonly List<(Vector3 position, Color color, float range)> Points = new();
        public readonly BlobShadows.Items Shadows = new();
        // Shader versions of the transparent items, in drawing order (farthest first).
        public readonly List<int> TransparentVariants = new();
        public readonly RenderSettings View = new();
        public bool HasView, Fog;
        public Matrix4x4 ViewProj;
        public Vector3 Eye;
        public Frustum Frustum;
        public (Vector3 forward, float fov, int width, int height) Sky;
        // True between collection and publication: a published view is not published again.
        public bool Fresh;
        // Every instance the view draws, packed, in one array (the identity first, for static
        // tiles), laid out at the end of the collection and uploaded at publication.
        public Matrix4x4[] Instances = new Matrix4x4[256];
        public int InstanceCount;
        public readonly InstanceBuffer Buffer = new();

        public int Place(Matrix4x4[] items, int count)
        {
            int first = InstanceCount;
            if (first + count > Instances.Length) Array.Resize(ref Instances, Math.Max(Instances.Length * 2, first + count));
            items.AsSpan(0, count).CopyTo(Instances.AsSpan(first));
            InstanceCount += count;
            return first;
        }

        // Room for a view of up to `drawn` instances in batches and `shadows` blob shadows, so that
        // the frame where more of them come into view (a wave, a crowd turning into the camera)
        // grows none of the view's lists. Applied to a view when it is collected, never while drawn.
        public void MakeRoom(int drawn, int shadows)
        {
            if (Transparent.Capacity < drawn) Transparent.Capacity = drawn;
            if (TransparentVariants.Capacity < drawn) TransparentVariants.Capacity = drawn;
            // A batch is made for each new mesh met: room by doublings, as adding would grow it.
            if (OpaqueUsed.Capacity < Opaque.Count) OpaqueUsed.Capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Opaque.Count);
            if (TransparentUsed.Capacity < TransparentBatches.Count) TransparentUsed.Capacity = (int)BitOperations.RoundUpToPowerOf2((uint)TransparentBatches.Count);
            Shadows.MakeRoom(shadows);
            // The identity (for static tiles), every instance, every shadow.
            int instances = 1 + drawn + shadows;
            if (Instances.Length < instances) Array.Resize(ref Instances, instances);
        }

        public void Clear()
        {
            OpaqueUsed.Clear();
            TransparentUsed.Clear();
            Transparent.Clear();
            TransparentVariants.Clear();
            StaticUsed.Clear();
            Tiles.Clear();
            Lights.Clear();
            Points.Clear();
            Shadows.Clear();
            InstanceCount = 0;
            HasView = false;
        }
    }

    private sealed class NearerTo : IComparer<(Vector3 position, Color color, float range)>
    {
        public Vector3 eye;
        public int Compare((Vector3 position, Color color, float range) a, (Vector3 position, Color color, float range) b)
            => Vector3.DistanceSquared(a.position, eye).CompareTo(Vector3.DistanceSquared(b.position, eye));
    }
    private static readonly Matrix4x4[] Identity = [ViewMath.PackInstance(Matrix4x4.Identity, Color.White)];
    private Frustum _frustum;
    private Vector3 _eye;

    // Pixels covered by one world unit at one unit's distance, for the choice of far meshes.
    private float _pixelsPerUnit = 1f;

    /// <summary>
    /// A mesh's far versions (<see cref="Mesh.lod"/>, then its own far version) are drawn in its
    /// place when its radius on screen is below these numbers of pixels.
    /// </summary>
    public static ReadOnlySpan<float> FarMeshPixels => [14f, 8f];
    private int _frame;
    private int _unflushed;

    public SceneRenderer() => _shadows = new BlobShadows(_shader.ShadowShader);

    /// <summary>Counters of the last frame.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Ground height under a point, for blob shadows; null puts a shadow at the bottom of its renderer's box.</summary>
    public Func<Vector3, float>? GroundHeight { get; set; }

    /// <summary>When set, the next frames' draw calls are recorded into it (cleared at each frame), for <see cref="BareLoop"/>.</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Draw far versions of meshes by their size on screen (on by default; off draws every mesh as it is given, to look at one level).</summary>
    public bool ChoosesFarMeshes { get; set; } = true;

    /// <summary>Hide back faces (on by default; turn off for meshes of doubtful winding).</summary>
    public bool CullBackFaces { get; set; } = true;

    /// <summary>Draws the scene's 3D view through its drawing camera into the current target (window or render texture).</summary>
    public void Draw(Scene scene, int width, int height)
    {
        Collect(scene, width, height);
        Publish();
        Submit();
    }

    /// <summary>
    /// Walks the scene and gathers the 3D view of its drawing camera into the view being
    /// collected: instance batches with their levels of detail and shader versions, lights,
    /// shadows, static groups' members, camera, fog and sky values. Reads the scene and calls no
    /// driver, so it may run on the thread that steps the scene, while the view published before
    /// is drawn; <see cref="Publish"/> then hands it to <see cref="Submit"/>.
    /// </summary>
    public void Collect(Scene scene, int width, int height)
    {
        var f = _next;
        f.Clear();
        f.Fresh = true;
        var camera = Camera.Drawing(scene);
        var settings = scene.RenderSettings;
        settings.CopyTo(f.View);
        f.Fog = f.View.fog;
        if (camera is null) return;
        f.HasView = true;
        var t = camera.transform;
        // Living scenery runs on real time, so a paused battle's flames still burn.
        _time = (float)(scene.Clock.realtimeSinceStartup % 3600.0);
        float fov = camera.VerticalFieldOfView;
        f.Sky = (t.forward, fov, width, height);
        BeginView(f, t.position, t.rotation, fov, width, height, camera.nearClipPlane, camera.farClipPlane);
        // The scene's lists, not a walk of every object: most objects draw nothing.
        var renderers = scene.MeshRenderers;
        if (renderers.Length != _preparedFor || scene.ReserveVersion != _sizedFor) Prepare(scene, renderers);
        f.MakeRoom(_mostDrawn, _mostShadows);
        foreach (var r in renderers)
            if (r.enabled && r.mesh is not null && r.gameObject.activeInHierarchy) Add(r);
        foreach (var light in scene.Lights)
            if (light.IsLit) AddLight(light);
        EndView(f);
    }

    /// <summary>
    /// On the window's thread with the scene at rest (nothing collecting): uploads the meshes the
    /// collected view draws, brings its static groups up to date and makes it the view that
    /// <see cref="Submit"/> draws. Publishing twice without a collection between changes nothing.
    /// </summary>
    public void Publish()
    {
        if (!_next.Fresh) return;
        foreach (var mesh in _toUpload) Upload(mesh);
        _toUpload.Clear();
        Resolve(_next);
        (_shown, _next) = (_next, _shown);
    }

    /// <summary>
    /// Draws the view last published into the current target; reads nothing of the scene. The
    /// bottom <paramref name="hiddenRows"/> pixel rows of the window, which something opaque drawn
    /// afterwards covers whole (the interface's banner strip), are cleared but not drawn into.
    /// </summary>
    public void Submit(int hiddenRows = 0)
    {
        var f = _shown;
        Stats.BeginFrame();
        if (Recording is { } recording) { recording.Clear(); recording.Background = ToRay(f.View.skyHorizon); recording.ViewProjection = f.ViewProj; }
        if (!f.HasView) { Raylib.ClearBackground(ToRay(f.View.skyHorizon)); return; }
        SkyBackground.Clear(f.View);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        bool crop = hiddenRows > 0 && hiddenRows < height;
        if (crop) Raylib.BeginScissorMode(0, 0, width, height - hiddenRows);
        Render(f, f.Fog, sky: true);
        if (crop) Raylib.EndScissorMode();
    }

    /// <summary>Draws only <paramref name="root"/>'s subtree (active or not) from a given pose: icons of models.</summary>
    public void DrawSubtree(Scene scene, GameObject root, Vector3 eye, Quaternion rotation, float fieldOfView, int width, int height, Color background)
    {
        var f = _icon ??= new ViewFrame();
        f.Clear();
        scene.RenderSettings.CopyTo(f.View);
        f.HasView = true;
        BeginView(f, eye, rotation, fieldOfView, width, height, 0.05f, 500f);
        var collecting = _next;
        _next = f;
        try
        {
            CollectSubtree(root.transform);
        }
        finally
        {
            _next = collecting;
        }
        foreach (var light in scene.FindObjectsOfType<Light>())
            if (light.IsLit && light.type == LightType.Directional && f.Lights.Count < LitShader.MaxLights) f.Lights.Add((light.transform.forward, light.color * light.intensity));
        EndView(f);
        Resolve(f);
        Stats.BeginFrame();
        Raylib.ClearBackground(ToRay(background));
        Render(f, false, sky: false);
    }

    private void BeginView(ViewFrame f, Vector3 eye, Quaternion rotation, float fov, int width, int height, float near, float far)
    {
        _frame++;
        f.ViewProj = ViewMath.ViewProjection(eye, rotation, fov, (float)width / Math.Max(1, height), near, far);
        f.Frustum = _frustum = new Frustum(f.ViewProj);
        f.Eye = _eye = eye;
        _pixelsPerUnit = ViewMath.PixelsPerUnit(fov, height);
    }

    // The end of a collection, still CPU only: static groups merged again where their members
    // changed, the point lights the shader takes, the shader version of every batch and
    // transparent item, the transparent items farthest first.
    private void EndView(ViewFrame f)
    {
        foreach (var g in f.StaticUsed) g.Prepare();
        SortPoints(f);
        var points = NearestPoints(f);
        foreach (var b in f.OpaqueUsed) b.Variant = LitShader.Variant(b.Even, InReach(points, b.Spheres.AsSpan(0, b.Count)));
        if (f.Transparent.Count > 0)
        {
            f.Transparent.Sort(static (a, b) => b.depth.CompareTo(a.depth));
            foreach (var (_, batch, index, even) in f.Transparent)
                f.TransparentVariants.Add(LitShader.Variant(even, InReach(points, batch.Spheres[index])));
        }
        f.Place(Identity, 1);
        foreach (var b in f.OpaqueUsed) b.First = f.Place(b.Items, b.Count);
        foreach (var b in f.TransparentUsed) b.First = f.Place(b.Items, b.Count);
        f.Shadows.First = f.Place(f.Shadows.Packed, f.Shadows.Count);
    }

    // On the window's thread: the meshes' GPU copies (uploaded when new or changed), static groups'
    // new tiles uploaded, their tiles in view sorted for drawing.
    private void Resolve(ViewFrame f)
    {
        f.Fresh = false;
        f.Buffer.Upload(f.Instances, f.InstanceCount);
        foreach (var b in f.OpaqueUsed) b.Gpu = Upload(b.Mesh);
        foreach (var b in f.TransparentUsed) b.Gpu = Upload(b.Mesh);
        if (f.StaticUsed.Count == 0) return;
        var points = NearestPoints(f);
        // Opaque scenery nearest first, so that nearer tiles hide the pixels of farther ones early.
        foreach (var g in f.StaticUsed)
        {
            if (g.Upload()) Stats.StaticRebuilds++;
            foreach (var (gpu, center, radius) in g.Tiles)
                if (f.Frustum.Intersects(center, radius))
                    f.Tiles.Add((Vector3.DistanceSquared(center, f.Eye), gpu, center, radius, LitShader.Variant(true, InReach(points, new Vector4(center, radius)))));
        }
        f.Tiles.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    // Opaque meshes, then the sky where they left the depth buffer clear, then what blends over
    // both: blob shadows and transparent meshes (farthest first).
    private void Render(ViewFrame f, bool fog, bool sky)
    {
        var settings = f.View;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        if (CullBackFaces) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        _shader.SetCamera(f.ViewProj, f.Eye);
        _shader.SetEnvironment(settings.ambientLight, fog, settings.fogColor, settings.fogStart, settings.fogEnd, CollectionsMarshalSpan(f.Lights));
        _shader.SetPointLights(NearestPoints(f));

        // Meshes fully opaque in every corner and instance are drawn with blending off: blending
        // under alpha 1 leaves the new colour alone, and without it the software rasteriser
        // writes each pixel without reading the frame back first.
        foreach (var (_, gpu, _, _, variant) in f.Tiles)
        {
            Blend(!gpu.Solid);
            DrawLit(f, gpu, 0, 1, variant);
        }
        foreach (var b in f.OpaqueUsed)
        {
            Blend(!(b.Solid && b.Gpu.Solid));
            DrawLit(f, b.Gpu, b.First, b.Count, b.Variant);
        }
        Blend(true);
        FlushIfAny();
        f.Buffer.End();
        if (sky) SkyBackground.Draw(f.View, f.Sky.forward, f.Sky.fov, f.Sky.width, f.Sky.height);
        _shadows.Draw(this, f, f.Shadows);

        if (f.Transparent.Count > 0)
        {
            f.Buffer.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < f.Transparent.Count; i++)
            {
                var (_, batch, index, _) = f.Transparent[i];
                DrawLit(f, batch.Gpu, batch.First + index, 1, f.TransparentVariants[i]);
            }
            Rlgl.EnableDepthMask();
        }
        f.Buffer.End();

        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    // Blending is on for everything else the frame draws (Raylib's default).
    private bool _blending = true;

    private void Blend(bool on)
    {
        if (on == _blending) return;
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        _blending = on;
    }

    private void DrawLit(ViewFrame f, GpuMesh gpu, int first, int count, int variant)
        => DrawParts(f, gpu, _shader.For(gpu.Flat, variant), first, count);

    // Whether any of the spheres (centre, radius) reaches into a point light's range. Beyond its
    // range a light adds exactly nothing, so a batch out of every light's reach is drawn alike
    // without the point-light loop.
    internal static bool InReach(ReadOnlySpan<(Vector3 position, Color color, float range)> points, ReadOnlySpan<Vector4> spheres)
    {
        if (points.IsEmpty) return false;
        foreach (var s in spheres)
            if (InReach(points, s)) return true;
        return false;
    }

    private static bool InReach(ReadOnlySpan<(Vector3 position, Color color, float range)> points, Vector4 sphere)
    {
        var center = new Vector3(sphere.X, sphere.Y, sphere.Z);
        foreach (var p in points)
        {
            float reach = p.range + sphere.W;
            if (Vector3.DistanceSquared(center, p.position) < reach * reach) return true;
        }
        return false;
    }

    /// <summary>
    /// True when <paramref name="m"/>'s three axes are of one length and at right angles (within
    /// a thousandth): then its own rotation turns normals right, and the lit shader's cheaper
    /// version draws it. A squashed or skewed instance takes the cofactor matrix.
    /// </summary>
    internal static bool EvenlyScaled(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float xx = x.LengthSquared(), yy = y.LengthSquared(), zz = z.LengthSquared();
        float tolerance = 1e-3f * (xx + yy + zz) / 3f;
        if (!(tolerance > 0f)) return false;
        return MathF.Abs(xx - yy) <= tolerance && MathF.Abs(xx - zz) <= tolerance
            && MathF.Abs(Vector3.Dot(x, y)) <= tolerance && MathF.Abs(Vector3.Dot(x, z)) <= tolerance && MathF.Abs(Vector3.Dot(y, z)) <= tolerance;
    }

    // Draws count instances of the view's uploaded ones from first on, part by part.
    internal void DrawParts(ViewFrame f, GpuMesh gpu, Shader shader, int first, int count)
    {
        if (count == 0) return;
        var parts = gpu.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            f.Buffer.Draw(part, shader, first, count);
            Recording?.Add(part, f.Instances, first, count);
            Stats.DrawCalls++;
            Stats.Triangles += part.TriangleCount * count;
            Stats.Instances += count;
            _unflushed += part.TriangleCount * count;
            if (_unflushed >= GpuFlush.Triangles) FlushIfAny();
        }
    }

    private void FlushIfAny()
    {
        if (_unflushed == 0) return;
        GpuFlush.Now();
        _unflushed = 0;
    }

    private void AddLight(Light light)
    {
        var t = light.transform;
        if (light.type == LightType.Directional && _next.Lights.Count < LitShader.MaxLights)
            _next.Lights.Add((t.forward, light.color * light.intensity));
        else if (light.type == LightType.Point && _frustum.Intersects(t.position, light.range))
            _next.Points.Add((t.position, light.color * LivingScenery.Intensity(light, _time), light.range));
    }

    // A model's subtree as if it were active: every object not switched off in it.
    private void CollectSubtree(Transform t)
    {
        var obj = t.gameObject;
        if (obj.IsDestroyed) return;
        var renderer = obj.GetComponent<MeshRenderer>();
        if (renderer is not null && renderer.enabled && renderer.mesh is not null) Add(renderer);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) CollectSubtree(children[i]);
    }

    // Renderers that draw nothing yet (templates, arrows in the quiver, soldiers still hidden) get
    // their meshes' batches and GPU copies now, with their far versions, so that the frame where
    // one first shows makes and uploads none. Looked at again only when the scene's list changes.
    // Copies held outside the scene (a wave to come, a pool's puffs) are met through their meshes,
    // whose colour is not known yet: they are readied both opaque and see-through.
    private int _preparedFor = -1, _preparedHeld = -1;
    private readonly List<Mesh> _toUpload = new();

    // When copies are made ahead (a battle is built), every batch also gets room for all the
    // renderers of its mesh, in the scene and in those copies (the waves to come), so that the frame
    // where more of them come into view grows nothing.
    // The shown view's batches may grow while it is drawn: the drawing reads the view's packed
    // instances (laid out at collection), never a batch's own array.
    private readonly Dictionary<Mesh, int> _users = new(ReferenceEqualityComparer.Instance);
    private int _sizedFor = -1;

    // The most instances and shadows a view of the scene and its held copies can draw (see ViewFrame.MakeRoom).
    private int _mostDrawn, _mostShadows;

    private void Prepare(Scene scene, ReadOnlySpan<MeshRenderer> renderers)
    {
        var held = scene.HeldMeshes;
        bool sizing = scene.ReserveVersion != _sizedFor;
        _preparedFor = renderers.Length;
        int drawn = 0, shadows = 0;
        foreach (var r in renderers)
        {
            if (r.mesh is null) continue;
            if (r.blobShadow) shadows++;
            bool transparent = r.color.a < 0.995f;
            if (r.isStatic && !transparent && r.motion == LivingMotion.None) continue;
            drawn++;
            if (!(r.enabled && r.gameObject.activeInHierarchy)) Ready(r.mesh, transparent);
            if (sizing) Use(r.mesh, 1);
        }
        for (int i = Math.Max(0, _preparedHeld); i < held.Length; i++)
        {
            Ready(held[i], false);
            Ready(held[i], true);
        }
        _preparedHeld = held.Length;
        // A held copy's renderers may each draw and cast a shadow once they join.
        int heldRenderers = 0;
        foreach (var mesh in held) heldRenderers += scene.HeldUses(mesh);
        _mostDrawn = Math.Max(_mostDrawn, drawn + heldRenderers);
        _mostShadows = Math.Max(_mostShadows, shadows + scene.HeldShadows);
        if (!sizing) return;
        _sizedFor = scene.ReserveVersion;
        foreach (var mesh in held) Use(mesh, scene.HeldUses(mesh));
        foreach (var (mesh, count) in _users)
            foreach (var f in (ReadOnlySpan<ViewFrame>)[_next, _shown])
            {
                if (f.Opaque.TryGetValue(mesh, out var b)) b.MakeRoom(count);
                if (f.TransparentBatches.TryGetValue(mesh, out b)) b.MakeRoom(count);
            }
        _users.Clear();
    }

    private void Use(Mesh first, int count)
    {
        if (count <= 0) return;
        for (var mesh = first; mesh is not null; mesh = mesh.lod) _users[mesh] = _users.GetValueOrDefault(mesh) + count;
    }

    private void Ready(Mesh first, bool transparent)
    {
        for (var mesh = first; mesh is not null; mesh = mesh.lod)
        {
            var table = transparent ? _next.TransparentBatches : _next.Opaque;
            if (table.ContainsKey(mesh)) continue;
            table[mesh] = new InstanceBatch(mesh);
            (transparent ? _shown.TransparentBatches : _shown.Opaque).TryAdd(mesh, new InstanceBatch(mesh));
            if (!_toUpload.Contains(mesh)) _toUpload.Add(mesh);
        }
    }

    private void Add(MeshRenderer r)
    {
        var mesh = r.mesh!;
        bool transparent = r.color.a < 0.995f;
        if (r.isStatic && !transparent && r.motion == LivingMotion.None)
        {
            var root = r.transform.root;
            if (!_static.TryGetValue(root, out var group)) _static[root] = group = new StaticGroup();
            if (group.LastFrame != _frame) { group.LastFrame = _frame; group.Begin(); _next.StaticUsed.Add(group); }
            group.Add(r);
            if (r.blobShadow) _next.Shadows.Add(r, GroundHeight);
            return;
        }
        var world = r.transform.localToWorldMatrix;
        if (r.motion != LivingMotion.None) world = LivingScenery.Apply(r, world, _time);
        // The sphere around the mesh's box, carried into the world: cheaper than the moved box, and
        // its size does not change as a part turns, so a swinging arm keeps its level of detail.
        var center = Vector3.Transform(mesh.bounds.center, world);
        float scale = LargestScale(world);
        float radius = mesh.bounds.extents.Length() * scale;
        if (!_frustum.Intersects(center, radius * 1.5f + 0.5f)) return;
        if (mesh.lod is not null && ChoosesFarMeshes)
        {
            float distance = Vector3.Distance(center, _eye);
            float detail = mesh.detailBounds is { } body ? body.extents.Length() * scale : radius;
            for (int level = 0; level < FarMeshPixels.Length && mesh.lod is { } far; level++)
            {
                if (!ViewMath.DrawsFar(detail, distance, _pixelsPerUnit, FarMeshPixels[level])) break;
                mesh = far;
            }
        }
        // The GPU copy is looked up when the view is published, on the window's thread.
        var f = _next;
        var table = transparent ? f.TransparentBatches : f.Opaque;
        if (!table.TryGetValue(mesh, out var batch)) table[mesh] = batch = new InstanceBatch(mesh);
        if (batch.LastFrame != _frame)
        {
            batch.Begin(_frame);
            (transparent ? f.TransparentUsed : f.OpaqueUsed).Add(batch);
        }
        bool even = EvenlyScaled(world);
        if (transparent) f.Transparent.Add((Vector3.DistanceSquared(center, _eye), batch, batch.Count, even));
        // A far version's box may reach a little beyond its mesh's: the sphere for the lights is the drawn one's.
        if (!ReferenceEquals(mesh, r.mesh)) { center = Vector3.Transform(mesh.bounds.center, world); radius = mesh.bounds.extents.Length() * scale; }
        batch.Add(ViewMath.PackInstance(world, r.color), center, radius, even);
        if (r.blobShadow) f.Shadows.Add(r, GroundHeight);
    }

    private static float LargestScale(in Matrix4x4 m)
        => MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                      MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    /// <summary>The GPU copy of a mesh, uploaded on first use and again when its version changes.</summary>
    internal GpuMesh Upload(Mesh mesh)
    {
        if (mesh.HostHandle is GpuMesh gpu && gpu.Version == mesh.version) return gpu;
        (mesh.HostHandle as GpuMesh)?.Dispose();
        gpu = GpuMesh.Upload(MeshData.From(mesh), mesh.version);
        mesh.HostHandle = gpu;
        Stats.Uploads++;
        return gpu;
    }

    // The point lights nearest the eye, as many as the shader takes, moved to the front of the
    // view's list; sorted once, where the view is collected.
    private void SortPoints(ViewFrame f)
    {
        if (f.Points.Count <= LitShader.MaxPointLights) return;
        _nearEye.eye = f.Eye;
        f.Points.Sort(_nearEye);
    }

    /// <summary>The point lights the shader takes (see <see cref="SortPoints"/>).</summary>
    private static ReadOnlySpan<(Vector3 position, Color color, float range)> NearestPoints(ViewFrame f)
    {
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(f.Points);
        return all[..Math.Min(all.Length, LitShader.MaxPointLights)];
    }

    private static ReadOnlySpan<(Vector3, Color)> CollectionsMarshalSpan(List<(Vector3, Color)> list)
        => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);

    internal static Raylib_cs.Color ToRay(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        foreach (var g in _static.Values) g.Dispose();
        _next.Buffer.Dispose();
        _shown.Buffer.Dispose();
        _icon?.Buffer.Dispose();
        _shadows.Dispose();
        _shader.Dispose();
    }
}
