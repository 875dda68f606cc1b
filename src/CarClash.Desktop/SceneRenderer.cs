using System.Numerics;
using CarClash.Engine;
using Raylib_cs;
using EngineCamera = CarClash.Engine.Camera;
using EngineColor = CarClash.Engine.Color;
using EngineMesh = CarClash.Engine.Mesh;
using EngineTexture = CarClash.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace CarClash.Desktop;

/// <summary>
/// Draws the rendering model from the drawing camera: opaque meshes nearest first, the sky into what
/// they left uncovered, then transparent meshes and particles, with the programs of
/// <see cref="SceneShaders"/> (each does only the per-pixel work its draw needs). Geometry is transformed to world space on the CPU and
/// streamed into a few large dynamic meshes per frame, because one draw call per part is far too
/// slow under software GL; still opaque geometry is baked once by area (<see cref="StaticMeshCache"/>).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Says which state a batch is drawn with. Draw picks out each pass by name, so the order of
    /// the values here does not set the drawing order.
    /// </summary>
    enum Pass { Sky, Opaque, Transparent, Additive }

    // particles are unlit: a batch of their own draws them with a program that skips the light
    readonly record struct GroupKey(EngineTexture? Texture, Pass Pass, bool Unlit);

    readonly Dictionary<(SceneShaders.Placement, bool Textured, bool Unlit, SceneShaders.FogKind), SceneProgram> programs = new();
    SceneShaders.FogKind fogKind;
    int frameCount;
    readonly List<(float Distance, int Index)> opaqueOrder = new();
    static readonly Comparison<(float Distance, int Index)> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    (Vector3 View, Vector3 Dir, Vector3 Light, Vector3 Ambient, Vector3 Fog, Vector4 Params) frameUniforms;
    readonly GpuChunkPool chunks = new();
    readonly StaticMeshCache staticMeshes = new(GpuMeshUploader.Instance);
    readonly MovingMeshGroups moving = new(GpuMeshUploader.Instance);
    readonly GpuTextureCache textures;
    readonly GpuTexture whiteTexture;
    readonly EngineTexture softDot;
    readonly Dictionary<GroupKey, VertexBatch> groups = new();
    readonly List<(GroupKey key, VertexBatch batch)> order = new();
    readonly List<(MeshRenderer r, Matrix4x4 world, float distance)> transparent = new();
    readonly List<(ParticleSystem ps, float distance)> particleOrder = new();
    readonly EngineMesh skyDome = EngineMesh.Sphere(1f, 24, 12);
    Skybox? skyColoured;
    EngineColor[] skyColours = Array.Empty<EngineColor>();

    /// <summary>
    /// Comparing b with a sorts descending. The distances are squared, which leaves the order
    /// unchanged and saves the roots.
    /// </summary>
    static readonly Comparison<(MeshRenderer r, Matrix4x4 world, float distance)> FarFirst = (a, b) => b.distance.CompareTo(a.distance);
    static readonly Comparison<(ParticleSystem ps, float distance)> FarFirstParticles = (a, b) => b.distance.CompareTo(a.distance);

    // development: CARCLASH_DRAW_SKIP=sky,opaque,moving,static,transparent,additive leaves passes out, to price them
    static readonly string[] Skip = (Environment.GetEnvironmentVariable("CARCLASH_DRAW_SKIP") ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    internal static bool Off(string pass) => Skip.Length > 0 && Array.IndexOf(Skip, pass) >= 0;

    public int LastDrawCalls { get; private set; }
    /// <summary>
    /// Counts streamed vertices; those from GPU copies go to LastStaticVertices, while
    /// LastDrawCalls covers both.
    /// </summary>
    public int LastVertices { get; private set; }

    /// <summary>Vertices drawn from GPU copies in the last frame, baked still geometry and moving meshes kept whole (not streamed).</summary>
    public int LastStaticVertices { get; private set; }

    /// <summary>Off streams everything every frame (for comparing pictures).</summary>
    public bool BakeStillGeometry { get => staticMeshes.Enabled; set => staticMeshes.Enabled = value; }

    /// <summary>Milliseconds spent gathering and transforming geometry in the last frame (CPU side).</summary>
    public double LastBuildMs { get; private set; }

    public SceneRenderer(GpuTextureCache textures)
    {
        this.textures = textures;
        // the programs the game draws with are compiled up front (the other fog formulas when first asked for)
        foreach (var place in new[] { SceneShaders.Placement.World, SceneShaders.Placement.FlatWorld, SceneShaders.Placement.Group, SceneShaders.Placement.Sky })
            foreach (bool textured in new[] { false, true }) Program(place, textured, fog: SceneShaders.FogKind.Linear);
        Program(SceneShaders.Placement.World, true, unlit: true, fog: SceneShaders.FogKind.Linear);
        whiteTexture = new GpuTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        softDot = MakeSoftDot(32);
    }

    /// <summary>
    /// Paints a white disc whose alpha falls from the middle to the rim. For size 32 the centre c
    /// is 15.5, and d is the distance as a fraction of it; in the corners d exceeds 1 and alpha is
    /// clamped to 0.
    /// </summary>
    static EngineTexture MakeSoftDot(int size)
    {
        var t = new EngineTexture(size, size) { Name = "SoftDot" };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Mathf.Clamp01(1f - d);
                // Smoothstep flattens the curve at both ends, so neither the middle nor the rim
                // shows an edge; halfway out, a = 0.5 gives 0.5.
                t.SetPixel(x, y, new EngineColor(1, 1, 1, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }

    VertexBatch Group(EngineTexture? texture, Pass pass, bool unlit = false)
    {
        var key = new GroupKey(texture, pass, unlit);
        if (!groups.TryGetValue(key, out var b))
        {
            b = new VertexBatch();
            groups[key] = b;
        }
        if (b.IsEmpty && !ContainsKey(key)) order.Add((key, b));
        return b;
    }

    bool ContainsKey(GroupKey key)
    {
        foreach (var (k, _) in order)
            if (k == key) return true;
        return false;
    }

    /// <summary>Draws the 3D scene into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(int width, int height)
    {
        LastDrawCalls = 0;
        LastVertices = 0;
        LastStaticVertices = 0;
        var sky = RenderSettings.Sky;
        Raylib.ClearBackground(ToRaylib(sky.Horizon));
        var cam = EngineCamera.Current;
        if (cam == null) return;

        foreach (var (_, b) in order) b.Clear();
        order.Clear();
        chunks.BeginFrame();

        var camPos = cam.Transform.Position;
        var camRot = cam.Transform.Rotation;
        var view = cam.ViewMatrix;
        float aspect = height > 0 ? (float)width / height : 1f;
        var proj = cam.ProjectionMatrix(aspect);
        var frustum = new ViewVolume(view, cam.FieldOfView, aspect, cam.Near, cam.Far);

        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        BuildSky(sky, camPos, cam.Far);
        BuildMeshes(camPos, frustum);
        BuildParticles(camPos, camRot);
        LastBuildMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        foreach (var (_, batch) in order)
            foreach (var s in batch.Segments) chunks.Upload(s);

        // the engine's camera sees +X on the right: its own matrices, not raylib's right-handed look-at
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        SetUniforms(camPos);

        // front faces are clockwise on screen in this projection, so GL's "front" is our back
        Rlgl.SetCullFace(0);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // nearest first, so what stands behind fails the depth test before its pixels are shaded
        DrawOpaque(camPos, frustum);
        foreach (var (key, batch) in order)
            if (key.Pass == Pass.Opaque && !Off("opaque")) DrawBatch(key, batch, SceneShaders.Placement.World);

        // the sky fills only what the opaque scene left uncovered (it lies on the far plane); the
        // transparent scene blends over both, as before
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (key, batch) in order)
        {
            if (key.Pass != Pass.Sky || Off("sky")) continue;
            if (key.Texture != null) Raylib.BeginBlendMode(BlendMode.Additive);
            DrawBatch(key, batch, SceneShaders.Placement.Sky);
            if (key.Texture != null) Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();

        foreach (var (key, batch) in order)
            if (key.Pass == Pass.Transparent && !Off("transparent")) DrawBatch(key, batch, SceneShaders.Placement.World);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var (key, batch) in order)
            if (key.Pass == Pass.Additive && !Off("additive")) DrawBatch(key, batch, SceneShaders.Placement.World);
        Raylib.EndBlendMode();
        WarmNext();

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    // The software driver builds a pixel routine the first time a program is drawn under a blend
    // and depth state: some milliseconds, mid-match, the first time smoke or a blast shows. Each
    // pairing the scene uses is drawn once, with nothing to fill, while the menu is up: one a frame.
    static readonly (SceneShaders.Placement Place, bool Textured, bool Unlit, Pass Pass)[] WarmStates =
    {
        (SceneShaders.Placement.World, false, false, Pass.Opaque), (SceneShaders.Placement.World, true, false, Pass.Opaque),
        (SceneShaders.Placement.FlatWorld, false, false, Pass.Opaque), (SceneShaders.Placement.FlatWorld, true, false, Pass.Opaque),
        (SceneShaders.Placement.Group, false, false, Pass.Opaque), (SceneShaders.Placement.Group, true, false, Pass.Opaque),
        (SceneShaders.Placement.Sky, false, false, Pass.Sky), (SceneShaders.Placement.Sky, true, false, Pass.Additive),
        (SceneShaders.Placement.World, false, false, Pass.Transparent), (SceneShaders.Placement.World, true, false, Pass.Transparent),
        (SceneShaders.Placement.World, true, true, Pass.Transparent), (SceneShaders.Placement.World, true, true, Pass.Additive),
    };

    int warmed;
    Raylib_cs.Mesh warmMesh;

    void WarmNext()
    {
        if (warmed >= WarmStates.Length) return;
        var (place, textured, unlit, pass) = WarmStates[warmed++];
        if (warmMesh.VaoId == 0)
        {
            // one triangle with its three corners at one point: it covers no pixel
            var s = new Segment();
            for (int i = 0; i < 3; i++) s.Indices[s.IndexCount++] = (ushort)s.Vertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero, uint.MaxValue, Vector4.Zero);
            warmMesh = GpuMeshUploader.Instance.Upload(s, null);
        }
        if (pass == Pass.Opaque) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        if (pass == Pass.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        var material = Program(place, textured, unlit).With(textured ? textures.Get(softDot) : whiteTexture);
        Raylib.DrawMesh(warmMesh, material, Matrix4x4.Identity);
        if (pass == Pass.Additive) Raylib.EndBlendMode();
    }

    // moving objects and baked areas, by the distance to their far side
    void DrawOpaque(Vector3 camPos, in ViewVolume frustum)
    {
        opaqueOrder.Clear();
        if (!Off("moving"))
            for (int i = 0; i < moving.Groups.Count; i++)
                opaqueOrder.Add((Vector3.Distance(moving.Groups[i].Key.Owner.Position, camPos), i));
        if (staticMeshes.Enabled && !Off("static"))
            for (int i = 0; i < staticMeshes.Cells.Count; i++)
            {
                var cell = staticMeshes.Cells[i];
                if (cell.Gpu.Count == 0 || !frustum.MaySee(cell.Bounds, Matrix4x4.Identity)) continue;
                // a wide floor is behind most of what stands on it: the far side, not the middle, ranks it
                opaqueOrder.Add((Vector3.Distance(cell.Bounds.Center, camPos) + cell.Bounds.Extents.Length(), ~i));
            }
        opaqueOrder.Sort(NearFirst);
        foreach (var (_, i) in opaqueOrder)
        {
            if (i >= 0) DrawGroup(moving.Groups[i]);
            else DrawCell(staticMeshes.Cells[~i]);
        }
    }

    void DrawGroup(MovingMeshGroups.Group g)
    {
        var program = Program(SceneShaders.Placement.Group, g.Texture != null);
        var material = program.With(g.Texture == null ? whiteTexture : textures.Get(g.Texture));
        foreach (var b in g.Batches)
        {
            if (!b.Drawn) continue;
            fixed (float* p = b.Slots)
                Raylib.SetShaderValueV(program.Shader, program.LocParts, p, ShaderUniformDataType.Vec4, b.Parts.Count * MovingMeshGroups.Vec4PerSlot);
            Raylib.DrawMesh(b.Gpu, material, Matrix4x4.Identity);
            LastDrawCalls++;
            LastStaticVertices += b.Vertices;
        }
    }

    void DrawCell(StaticMeshCache.Cell cell)
    {
        var place = cell.Flat ? SceneShaders.Placement.FlatWorld : SceneShaders.Placement.World;
        var material = Program(place, cell.Texture != null).With(cell.Texture == null ? whiteTexture : textures.Get(cell.Texture));
        foreach (var m in cell.Gpu) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        LastDrawCalls += cell.Gpu.Count;
        LastStaticVertices += cell.Vertices;
    }

    void DrawBatch(GroupKey key, VertexBatch batch, SceneShaders.Placement place)
    {
        var material = Program(place, key.Texture != null, key.Unlit).With(key.Texture == null ? whiteTexture : textures.Get(key.Texture));
        foreach (var s in batch.Segments)
        {
            if (s.IndexCount == 0) continue;
            chunks.Draw(s, material);
            LastDrawCalls++;
            LastVertices += s.VertexCount;
        }
    }

    // the program for a placement and texturing under this frame's fog, its frame uniforms set on first use
    SceneProgram Program(SceneShaders.Placement place, bool textured, bool unlit = false, SceneShaders.FogKind? fog = null)
    {
        var key = (place, textured, unlit, place == SceneShaders.Placement.Sky ? SceneShaders.FogKind.Linear : fog ?? fogKind);
        if (!programs.TryGetValue(key, out var p))
        {
            var shading = place switch
            {
                SceneShaders.Placement.Sky => SceneShaders.Shading.Sky,
                _ when unlit || Off("light") => SceneShaders.Shading.Unlit,
                SceneShaders.Placement.FlatWorld => SceneShaders.Shading.VertexLit,
                _ => SceneShaders.Shading.Lit,
            };
            programs[key] = p = new SceneProgram(SceneShaders.Vertex(place), SceneShaders.Fragment(shading, textured, key.Item4),
                $"{place} {shading} {(textured ? "textured" : "plain")}");
        }
        if (p.Frame != frameCount)
        {
            p.Frame = frameCount;
            var u = frameUniforms;
            p.SetFrame(u.View, u.Dir, u.Light, u.Ambient, u.Fog, u.Params);
        }
        return p;
    }

    void SetUniforms(Vector3 camPos)
    {
        frameCount++;
        var light = Light.Main;
        var dir = light != null ? light.Direction.Normalized() : -Vector3.UnitY;
        var lc = light != null ? light.Color * light.Intensity : EngineColor.Black;
        var amb = RenderSettings.AmbientColor;
        var fog = RenderSettings.FogColor;
        fogKind = RenderSettings.FogMode switch
        {
            FogMode.Exponential => SceneShaders.FogKind.Exponential,
            FogMode.ExponentialSquared => SceneShaders.FogKind.ExponentialSquared,
            _ => SceneShaders.FogKind.Linear,
        };
        // linear: the end and the reciprocal of the span; the exponential ones read the density
        float span = MathF.Max(RenderSettings.FogEndDistance - RenderSettings.FogStartDistance, 0.001f);
        var fogParams = new Vector4(RenderSettings.FogEndDistance, 1f / span, RenderSettings.FogDensity, RenderSettings.Fog ? 1f : 0f);
        frameUniforms = (camPos, dir, new Vector3(lc.R, lc.G, lc.B), new Vector3(amb.R, amb.G, amb.B), new Vector3(fog.R, fog.G, fog.B), fogParams);
    }

    void BuildSky(Skybox sky, Vector3 camPos, float far)
    {
        // Sampling the sky for each dome vertex is done once per Skybox, not once per frame.
        if (!ReferenceEquals(sky, skyColoured))
        {
            var v = skyDome.Vertices;
            skyColours = new EngineColor[v.Length];
            for (int i = 0; i < v.Length; i++) skyColours[i] = sky.Sample(v[i]);
            skyColoured = sky;
        }
        // Half the far distance keeps the dome inside the far plane: far = 1000 gives 500. Centred
        // on the camera, it can never be reached.
        float radius = MathF.Max(1f, far * 0.5f);
        skyDome.Colors = skyColours;
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(camPos);
        // The w of 2 turns off both light and fog, so the sampled colours appear unchanged.
        Group(null, Pass.Sky).AddMesh(skyDome, world, EngineColor.White, new Vector4(0, 0, 0, 2f));
        if (sky.Sun)
        {
            var d = sky.SunDirection.Normalized();
            var centre = camPos + d * radius * 0.9f;
            // Half the quad's side, from the sun's angle at its distance: radius 500 and SunSize 2
            // give 450 * tan(2°) * 1.5, about 23.6.
            float half = radius * 0.9f * MathF.Tan(sky.SunSize * Mathf.Deg2Rad) * 1.5f;
            var right = Vector3.Cross(Vector3.UnitY, d).Normalized();
            // With the sun straight above or below, the cross product with the up axis vanishes
            // and any horizontal direction will do.
            if (right == Vector3.Zero) right = Vector3.UnitX;
            var up = Vector3.Cross(d, right);
            uint c = VertexBatch.Pack(sky.SunColor);
            Group(softDot, Pass.Sky).AddQuad(centre - right * half - up * half, centre - right * half + up * half,
                centre + right * half + up * half, centre + right * half - up * half, -d, c, new Vector4(0, 0, 0, 2f));
        }
    }

    /// <summary>
    /// Sorts each renderer into one of four ways: baked (drawn later from its cell), resident
    /// (handed to the moving groups), transparent (set aside for sorting) or streamed as opaque.
    /// The Take and Add calls must lie between BeginFrame and EndGather.
    /// </summary>
    void BuildMeshes(Vector3 camPos, in ViewVolume frustum)
    {
        transparent.Clear();
        staticMeshes.BeginFrame();
        moving.BeginFrame();
        foreach (var r in MeshRenderer.All)
        {
            var mesh = r.Mesh;
            var mat = r.Material;
            if (mesh == null || mat == null) continue;
            // still geometry is drawn from its baked area; moving bodies draw between their last two
            // physics poses, so motion is smooth at any frame rate
            var way = staticMeshes.Take(r, out var world);
            if (way == StaticMeshCache.Way.Baked) continue;
            // Worked out before the resident case because that one passes the result on instead of
            // skipping the part.
            bool visible = frustum.MaySee(mesh.Bounds, world);
            if (way == StaticMeshCache.Way.Resident)
            {
                // out of view too: the other parts of its body may be in view, and a part that came
                // and went would repack them
                moving.Add(r, staticMeshes.Owner(r), world, staticMeshes.ContentStamp(r), visible);
                continue;
            }
            if (!visible) continue;
            if (mat.Transparent)
            {
                // Distance is taken from the object's origin, not its nearest point, so large
                // overlapping transparent meshes are ordered by their pivots.
                transparent.Add((r, world, Vector3.DistanceSquared(world.Translation, camPos)));
                continue;
            }
            Group(mat.Texture, Pass.Opaque).AddMesh(mesh, world, mat.Color, Emission(mat));
        }
        staticMeshes.EndGather();
        moving.EndGather();
        // Sorted before being added, so far triangles come first within a batch, and the batch
        // holding the farthest object is opened first. Mesh was checked for null when the entry
        // was made.
        transparent.Sort(FarFirst);
        foreach (var (r, world, _) in transparent)
            Group(r.Material.Texture, Pass.Transparent).AddMesh(r.Mesh!, world, r.Material.Color, Emission(r.Material));
    }

    /// <summary>
    /// Packs the emission colour with the shader mode: 1 for unlit, 0 for lit. It does not yield 2,
    /// so materials stay subject to fog.
    /// </summary>
    internal static Vector4 Emission(Engine.Material m) =>
        new(m.EmissionColor.R, m.EmissionColor.G, m.EmissionColor.B, m.Unlit ? 1f : 0f);

    void BuildParticles(Vector3 camPos, Quaternion camRot)
    {
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var back = -Vector3.Transform(Vector3.UnitZ, camRot);
        particleOrder.Clear();
        foreach (var ps in ParticleSystem.All)
            if (ps.ParticleCount > 0) particleOrder.Add((ps, Vector3.DistanceSquared(ps.Transform.Position, camPos)));
        particleOrder.Sort(FarFirstParticles);
        var unlit = new Vector4(0, 0, 0, 1f);
        foreach (var (ps, _) in particleOrder)
        {
            var batch = Group(ps.Texture ?? softDot, ps.Additive ? Pass.Additive : Pass.Transparent, unlit: true);
            // local particles (a nitro flame) ride with the drawn car, not the true one
            var local = ps.WorldSpace ? (Matrix4x4?)null : Rigidbody.DrawMatrix(ps.Transform);
            foreach (ref readonly var p in ps.Particles)
            {
                float h = ps.SizeOf(p) * 0.5f;
                if (h <= 0f) continue;
                var c = ps.ColorOf(p);
                if (c.A <= 0.004f) continue;
                var pos = local is { } m ? Vector3.Transform(p.Position, m) : p.Position;
                // smoke thins at the lens and on the line to the player's car
                if (!ps.Additive) c = c with { A = c.A * SmokeSight.Thin(camPos, pos, 2f * h) };
                if (c.A <= 0.004f) continue;
                var r = right * h;
                var u = up * h;
                batch.AddQuad(pos - r - u, pos - r + u, pos + r + u, pos + r - u, back, VertexBatch.Pack(c), unlit);
            }
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step: 0.5 becomes 128. The clamp keeps
    /// values outside 0 to 1 from wrapping around in the byte.
    /// </summary>
    static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        if (warmMesh.VaoId != 0) GpuMeshUploader.Instance.Unload(warmMesh);
        staticMeshes.Dispose();
        moving.Dispose();
        chunks.Dispose();
        foreach (var p in programs.Values) p.Dispose();
        programs.Clear();
    }

    /// <summary>Cheap visibility test of a mesh's bounding sphere against the view volume.</summary>
    readonly struct ViewVolume(Matrix4x4 view, float fov, float aspect, float near, float far)
    {
        /// <summary>
        /// Half the view's height per unit of depth: a field of view of 60 gives 0.577, so 5.77 at
        /// depth 10. The clamp keeps the tangent positive and finite.
        /// </summary>
        readonly float tanY = MathF.Tan(Mathf.Clamp(fov, 1f, 179f) * Mathf.Deg2Rad * 0.5f);

        /// <summary>
        /// Errs towards true: the sphere is larger than the mesh, so something just outside may
        /// pass, which costs only a needless draw.
        /// </summary>
        public bool MaySee(Bounds local, in Matrix4x4 world)
        {
            var centre = Vector3.Transform(local.Center, world);
            // The longest of the three axes, so the sphere still encloses the mesh under uneven
            // scaling: scales 1, 2 and 1 give 2.
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            float radius = local.Extents.Length() * scale;
            var p = Vector3.Transform(centre, view);
            // Depth is +Z in view space. A sphere that straddles the near or far plane is kept.
            if (p.Z + radius < near || p.Z - radius > far) return false;
            // distance from the side planes, with the sphere's radius widened by the plane slope
            float limitY = p.Z * tanY + radius * MathF.Sqrt(1f + tanY * tanY);
            // The root is 1 / cos of the half angle, because a sphere touches a slanted plane
            // later than its radius alone suggests. With tanY = 0.577, depth 10 and radius 1 the
            // limit is 5.77 + 1.15 = 6.93. Using the absolute value tests top and bottom at once.
            if (MathF.Abs(p.Y) > limitY) return false;
            float tanX = tanY * aspect;
            float limitX = p.Z * tanX + radius * MathF.Sqrt(1f + tanX * tanX);
            return MathF.Abs(p.X) <= limitX;
        }
    }
}
