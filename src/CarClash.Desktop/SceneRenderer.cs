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
/// Draws the rendering model from the drawing camera: sky, opaque meshes, transparent meshes and
/// particles, all with one lit shader. Geometry is transformed to world space on the CPU and
/// streamed into a few large dynamic meshes per frame, because one draw call per part is far too
/// slow under software GL; still opaque geometry is baked once by area (<see cref="StaticMeshCache"/>).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    enum Pass { Sky, Opaque, Transparent, Additive }

    readonly record struct GroupKey(EngineTexture? Texture, Pass Pass);

    // what both vertex shaders take in and hand on
    const string VertexInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        """;

    const string VertexOutputs = """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        flat out vec4 fragEmission;
        """;

    const string VertexShader = $$"""
        #version 330
        {{VertexInputs}}
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        {{VertexOutputs}}
        void main()
        {
            // streamed and baked geometry is in world space already (identity matrices); a mesh
            // kept on the GPU is drawn with its own
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragEmission = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // moving objects packed with MovingMeshGroups: each vertex takes its part's matrices by slot
    static readonly string GroupVertexShader = $$"""
        #version 330
        {{VertexInputs}}
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec4 parts[{{MovingMeshGroups.MaxSlots * MovingMeshGroups.Vec4PerSlot}}];
        {{VertexOutputs}}
        void main()
        {
            int b = int(vertexTexCoord2.x + 0.5) * {{MovingMeshGroups.Vec4PerSlot}};
            mat4 model = mat4(parts[b], parts[b + 1], parts[b + 2], parts[b + 3]);
            mat3 normal = mat3(parts[b + 4].xyz, parts[b + 5].xyz, parts[b + 6].xyz);
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normal * vertexNormal;
            fragEmission = vertexTangent;
            gl_Position = mvp * world;
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        flat in vec4 fragEmission;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec4 fogParams; // start, end, density, mode (0 off, 1 linear, 2 exp, 3 exp squared)
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 rgb = base.rgb;
            if (fragEmission.w < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float direct = max(dot(n, -lightDir), 0.0);
                // a little sky light from above keeps faces turned from the sun readable
                float hemi = 0.5 + 0.5 * n.y;
                rgb = base.rgb * (ambientColor * (0.6 + 0.4 * hemi) + lightColor * direct);
            }
            rgb += fragEmission.rgb;
            if (fragEmission.w < 1.5 && fogParams.w > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float visible;
                if (fogParams.w < 1.5) visible = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                else if (fogParams.w < 2.5) visible = exp(-fogParams.z * d);
                else visible = exp(-(fogParams.z * d) * (fogParams.z * d));
                rgb = mix(fogColor, rgb, visible);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    readonly Shader shader, groupShader;
    Raylib_cs.Material material, groupMaterial;
    readonly int locViewPos, locLightDir, locLightColor, locAmbient, locFogColor, locFogParams, locParts;
    readonly int[] groupLocs = new int[6];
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

    static readonly Comparison<(MeshRenderer r, Matrix4x4 world, float distance)> FarFirst = (a, b) => b.distance.CompareTo(a.distance);
    static readonly Comparison<(ParticleSystem ps, float distance)> FarFirstParticles = (a, b) => b.distance.CompareTo(a.distance);

    public int LastDrawCalls { get; private set; }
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
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            Debug.LogToConsole("lit shader failed to compile; drawing with the default shader");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = locViewPos;
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambientColor");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogParams = Raylib.GetShaderLocation(shader, "fogParams");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        groupShader = Raylib.LoadShaderFromMemory(GroupVertexShader, FragmentShader);
        if (groupShader.Id == 0 || groupShader.Id == Rlgl.GetShaderIdDefault())
            Debug.LogToConsole("moving-mesh shader failed to compile; moving meshes drawn with the default shader");
        groupShader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(groupShader, "viewPos");
        string[] names = { "viewPos", "lightDir", "lightColor", "ambientColor", "fogColor", "fogParams" };
        for (int i = 0; i < names.Length; i++) groupLocs[i] = Raylib.GetShaderLocation(groupShader, names[i]);
        locParts = Raylib.GetShaderLocation(groupShader, "parts");
        groupMaterial = Raylib.LoadMaterialDefault();
        groupMaterial.Shader = groupShader;
        whiteTexture = new GpuTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        softDot = MakeSoftDot(32);
    }

    static EngineTexture MakeSoftDot(int size)
    {
        var t = new EngineTexture(size, size) { Name = "SoftDot" };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Mathf.Clamp01(1f - d);
                t.SetPixel(x, y, new EngineColor(1, 1, 1, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }

    VertexBatch Group(EngineTexture? texture, Pass pass)
    {
        var key = new GroupKey(texture, pass);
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
        foreach (var (key, batch) in order)
        {
            if (key.Pass != Pass.Sky) continue;
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            if (key.Texture != null) Raylib.BeginBlendMode(BlendMode.Additive);
            DrawBatch(key, batch);
            if (key.Texture != null) Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        foreach (var (key, batch) in order)
            if (key.Pass == Pass.Opaque) DrawBatch(key, batch);
        DrawStatic(frustum);

        Rlgl.DisableDepthMask();
        foreach (var (key, batch) in order)
            if (key.Pass == Pass.Transparent) DrawBatch(key, batch);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var (key, batch) in order)
            if (key.Pass == Pass.Additive) DrawBatch(key, batch);
        Raylib.EndBlendMode();

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    void DrawStatic(in ViewVolume frustum)
    {
        foreach (var g in moving.Groups)
        {
            foreach (var b in g.Batches)
            {
                if (!b.Drawn) continue;
                var tex = g.Texture == null ? whiteTexture : textures.Get(g.Texture);
                Raylib.SetMaterialTexture(ref groupMaterial, MaterialMapIndex.Albedo, tex);
                fixed (float* p = b.Slots)
                    Raylib.SetShaderValueV(groupShader, locParts, p, ShaderUniformDataType.Vec4, b.Parts.Count * MovingMeshGroups.Vec4PerSlot);
                Raylib.DrawMesh(b.Gpu, groupMaterial, Matrix4x4.Identity);
                LastDrawCalls++;
                LastStaticVertices += b.Vertices;
            }
        }
        if (!staticMeshes.Enabled) return;
        foreach (var cell in staticMeshes.Cells)
        {
            if (cell.Gpu.Count == 0 || !frustum.MaySee(cell.Bounds, Matrix4x4.Identity)) continue;
            var tex = cell.Texture == null ? whiteTexture : textures.Get(cell.Texture);
            Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, tex);
            foreach (var m in cell.Gpu) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
            LastDrawCalls += cell.Gpu.Count;
            LastStaticVertices += cell.Vertices;
        }
    }

    void DrawBatch(GroupKey key, VertexBatch batch)
    {
        var tex = key.Texture == null ? whiteTexture : textures.Get(key.Texture);
        Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, tex);
        foreach (var s in batch.Segments)
        {
            if (s.IndexCount == 0) continue;
            chunks.Draw(s, material);
            LastDrawCalls++;
            LastVertices += s.VertexCount;
        }
    }

    void SetUniforms(Vector3 camPos)
    {
        var light = Light.Main;
        var dir = light != null ? light.Direction.Normalized() : -Vector3.UnitY;
        var lc = light != null ? light.Color * light.Intensity : EngineColor.Black;
        var amb = RenderSettings.AmbientColor;
        var fog = RenderSettings.FogColor;
        float mode = !RenderSettings.Fog ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        var fogParams = new Vector4(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity, mode);
        Raylib.SetShaderValue(shader, locViewPos, camPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, new Vector3(lc.R, lc.G, lc.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbient, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogParams, fogParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(groupShader, groupLocs[0], camPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(groupShader, groupLocs[1], dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(groupShader, groupLocs[2], new Vector3(lc.R, lc.G, lc.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(groupShader, groupLocs[3], new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(groupShader, groupLocs[4], new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(groupShader, groupLocs[5], fogParams, ShaderUniformDataType.Vec4);
    }

    void BuildSky(Skybox sky, Vector3 camPos, float far)
    {
        if (!ReferenceEquals(sky, skyColoured))
        {
            var v = skyDome.Vertices;
            skyColours = new EngineColor[v.Length];
            for (int i = 0; i < v.Length; i++) skyColours[i] = sky.Sample(v[i]);
            skyColoured = sky;
        }
        float radius = MathF.Max(1f, far * 0.5f);
        skyDome.Colors = skyColours;
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(camPos);
        Group(null, Pass.Sky).AddMesh(skyDome, world, EngineColor.White, new Vector4(0, 0, 0, 2f));
        if (sky.Sun)
        {
            var d = sky.SunDirection.Normalized();
            var centre = camPos + d * radius * 0.9f;
            float half = radius * 0.9f * MathF.Tan(sky.SunSize * Mathf.Deg2Rad) * 1.5f;
            var right = Vector3.Cross(Vector3.UnitY, d).Normalized();
            if (right == Vector3.Zero) right = Vector3.UnitX;
            var up = Vector3.Cross(d, right);
            uint c = VertexBatch.Pack(sky.SunColor);
            Group(softDot, Pass.Sky).AddQuad(centre - right * half - up * half, centre - right * half + up * half,
                centre + right * half + up * half, centre + right * half - up * half, -d, c, new Vector4(0, 0, 0, 2f));
        }
    }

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
                transparent.Add((r, world, Vector3.DistanceSquared(world.Translation, camPos)));
                continue;
            }
            Group(mat.Texture, Pass.Opaque).AddMesh(mesh, world, mat.Color, Emission(mat));
        }
        staticMeshes.EndGather();
        moving.EndGather();
        transparent.Sort(FarFirst);
        foreach (var (r, world, _) in transparent)
            Group(r.Material.Texture, Pass.Transparent).AddMesh(r.Mesh!, world, r.Material.Color, Emission(r.Material));
    }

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
            var batch = Group(ps.Texture ?? softDot, ps.Additive ? Pass.Additive : Pass.Transparent);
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

    static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        staticMeshes.Dispose();
        moving.Dispose();
        chunks.Dispose();
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(groupShader);
    }

    /// <summary>Cheap visibility test of a mesh's bounding sphere against the view volume.</summary>
    readonly struct ViewVolume(Matrix4x4 view, float fov, float aspect, float near, float far)
    {
        readonly float tanY = MathF.Tan(Mathf.Clamp(fov, 1f, 179f) * Mathf.Deg2Rad * 0.5f);

        public bool MaySee(Bounds local, in Matrix4x4 world)
        {
            var centre = Vector3.Transform(local.Center, world);
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            float radius = local.Extents.Length() * scale;
            var p = Vector3.Transform(centre, view);
            if (p.Z + radius < near || p.Z - radius > far) return false;
            // distance from the side planes, with the sphere's radius widened by the plane slope
            float limitY = p.Z * tanY + radius * MathF.Sqrt(1f + tanY * tanY);
            if (MathF.Abs(p.Y) > limitY) return false;
            float tanX = tanY * aspect;
            float limitX = p.Z * tanX + radius * MathF.Sqrt(1f + tanX * tanX);
            return MathF.Abs(p.X) <= limitX;
        }
    }
}
