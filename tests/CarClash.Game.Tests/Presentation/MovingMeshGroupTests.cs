/*
 * Checks that moving meshes packed into shared GPU copies are drawn just where streaming them
 * would put them. Gather repeats the renderer's gathering: StaticMeshCache sorts the renderers,
 * and those it calls resident go to MovingMeshGroups, grouped by owner. FakeUploads stands in for
 * the GPU and keeps what was uploaded. AssertDrawnAsStreamed then applies a slot's matrices to
 * that copy and compares it with a VertexBatch of the same part. A test must run host.Frame before
 * gather.Frame, so that the gathering sees the poses of that frame.
 */
using System.Numerics;
using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using GpuMesh = Raylib_cs.Mesh;

namespace CarClash.Game.Tests;

/// <summary>
/// The renderer's GPU copies of moving meshes, headless: what would be uploaded is kept by a fake,
/// and what the shader would draw is worked out from it and compared with the streamed vertices.
/// </summary>
public sealed class MovingMeshGroupTests
{
    /// <summary>
    /// Ids count up from 1 and are not reused, so an id missing from Live means that this very
    /// upload was freed.
    /// </summary>
    sealed class FakeUploads : IGpuMeshUploader
    {
        public sealed record Copy(float[] Positions, float[] Normals, byte[] Colors, float[]? Slots, int Vertices);

        public readonly Dictionary<uint, Copy> Live = new();
        uint next;

        public GpuMesh Upload(Segment s, float[]? texCoords2)
        {
            int n = s.VertexCount;
            // The ranges copy only the part in use, n vertices of 3 position floats, 3 normal
            // floats, 4 colour bytes and 2 slot floats, so later changes to the segment's arrays
            // do not reach the record. Slots stays null for a mesh uploaded without second texture
            // coordinates.
            Live[++next] = new Copy(s.Positions[..(n * 3)], s.Normals[..(n * 3)], s.Colors[..(n * 4)], texCoords2?[..(n * 2)], n);
            return new GpuMesh { VaoId = next, VertexCount = n };
        }

        /// <summary>
        /// Remove returns false for an unknown id, which turns a double or stray unload into a test
        /// failure.
        /// </summary>
        public void Unload(GpuMesh mesh) => Assert.True(Live.Remove(mesh.VaoId), "a mesh unloaded twice or never uploaded");
    }

    /// <summary>The renderer's gathering of one frame, without the drawing.</summary>
    sealed class Gather : IDisposable
    {
        /// <summary>
        /// Shared by the cache and the groups, so Live holds the uploads of both.
        /// </summary>
        public readonly FakeUploads Gpu = new();
        public readonly StaticMeshCache Cache;
        public readonly MovingMeshGroups Groups;

        public Gather()
        {
            Cache = new StaticMeshCache(Gpu);
            Groups = new MovingMeshGroups(Gpu);
        }

        /// <summary>
        /// Both sides are opened before the pass over the renderers and closed after it. The cache
        /// must be asked first for a renderer, because its answer decides whether the groups get
        /// it, and it supplies the world matrix, owner and content stamp they are given.
        /// </summary>
        public void Frame()
        {
            Cache.BeginFrame();
            Groups.BeginFrame();
            foreach (var r in MeshRenderer.All)
            {
                if (r.Mesh == null) continue;
                if (Cache.Take(r, out var world) == StaticMeshCache.Way.Resident)
                    Groups.Add(r, Cache.Owner(r), world, Cache.ContentStamp(r), visible: true);
            }
            Cache.EndGather();
            Groups.EndGather();
        }

        /// <summary>
        /// Single throws if the car has no group or more than one, so finding it is itself a check.
        /// </summary>
        public MovingMeshGroups.Group GroupOf(GameObject car) =>
            Groups.Groups.Single(g => g.Key.Owner == car.Transform);

        public void Dispose()
        {
            Groups.Dispose();
            Cache.Dispose();
        }
    }

    /// <summary>
    /// Starts the test drive and returns an opponent whose parts have been gathered for 20 frames.
    /// The caller disposes both host and gather; nested usings close the gather first, while the
    /// host still stands.
    /// </summary>
    static (GameHost host, Gather gather, GameObject car) Drive()
    {
        var host = new GameHost(scene: TestDrive.SceneName);
        Assert.True(host.RunUntilScene(TestDrive.SceneName, 3f));
        var gather = new Gather();
        // the opponents drive off at once; a few frames so that every part has moved
        for (int i = 0; i < 20; i++)
        {
            host.Frame();
            gather.Frame();
        }
        // The Rigidbody is required because the groups are looked up by the transform that owns
        // the body.
        var car = GameObject.FindGameObjectsWithTag("Enemy").First(e => e.GetComponent<Rigidbody>() != null);
        return (host, gather, car);
    }

    /// <summary>
    /// Reads the slot's first 16 floats as the model matrix, row by row. A slot takes Vec4PerSlot *
    /// 4 floats, so slot 2 begins at twice that.
    /// </summary>
    static Matrix4x4 Model(float[] s, int slot)
    {
        int o = slot * MovingMeshGroups.Vec4PerSlot * 4;
        return new Matrix4x4(s[o], s[o + 1], s[o + 2], s[o + 3], s[o + 4], s[o + 5], s[o + 6], s[o + 7],
            s[o + 8], s[o + 9], s[o + 10], s[o + 11], s[o + 12], s[o + 13], s[o + 14], s[o + 15]);
    }

    /// <summary>
    /// The normal matrix follows the 16 model floats as three rows of four, of which the fourth
    /// float is skipped. The last row is filled in as 0, 0, 0, 1.
    /// </summary>
    static Matrix4x4 Normal(float[] s, int slot)
    {
        int o = slot * MovingMeshGroups.Vec4PerSlot * 4 + 16;
        return new Matrix4x4(s[o], s[o + 1], s[o + 2], 0, s[o + 4], s[o + 5], s[o + 6], 0, s[o + 8], s[o + 9], s[o + 10], 0, 0, 0, 0, 1);
    }

    // the vertices of one slot as the shader places them, against the same part streamed
    static void AssertDrawnAsStreamed(FakeUploads.Copy copy, float[] slots, int slot, MeshRenderer part, Matrix4x4 world)
    {
        // The reference has the world matrix applied by VertexBatch, with the same colour and
        // emission as the renderer uses. Only its first segment is read, so the part must fit into
        // one.
        var streamed = new VertexBatch();
        streamed.AddMesh(part.Mesh!, world, part.Material.Color, SceneRenderer.Emission(part.Material));
        var want = streamed.Segments[0];
        var model = Model(slots, slot);
        var normal = Normal(slots, slot);
        int k = 0;
        for (int v = 0; v < copy.Vertices; v++)
        {
            // A vertex carries its slot number in the first of its two slot floats. Vertices of
            // other parts are passed over, and k counts only those of this part, which relies on
            // packing keeping the mesh's vertex order.
            if ((int)copy.Slots![v * 2] != slot) continue;
            var p = Vector3.Transform(new Vector3(copy.Positions[v * 3], copy.Positions[v * 3 + 1], copy.Positions[v * 3 + 2]), model);
            // Normalized because a scaled part's matrix changes the length of its normals.
            var n = Vector3.Normalize(Vector3.TransformNormal(new Vector3(copy.Normals[v * 3], copy.Normals[v * 3 + 1], copy.Normals[v * 3 + 2]), normal));
            var wp = new Vector3(want.Positions[k * 3], want.Positions[k * 3 + 1], want.Positions[k * 3 + 2]);
            var wn = new Vector3(want.Normals[k * 3], want.Normals[k * 3 + 1], want.Normals[k * 3 + 2]);
            Assert.True(Vector3.Distance(p, wp) < 1e-3f, $"{part.GameObject.Name} vertex {k}: drawn at {p}, streamed at {wp}");
            Assert.True(Vector3.Distance(n, wn) < 1e-3f, $"{part.GameObject.Name} vertex {k}: normal {n}, streamed {wn}");
            for (int c = 0; c < 4; c++) Assert.Equal(want.Colors[k * 4 + c], copy.Colors[v * 4 + c]);
            k++;
        }
        // Catches a part of which only some vertices were packed; the loop alone would pass even
        // if none carried this slot.
        Assert.Equal(want.VertexCount, k);
    }

    [Fact]
    public void A_driving_car_is_one_draw_and_lands_where_its_streamed_parts_did()
    {
        var (host, gather, car) = Drive();
        using (host)
        using (gather)
        {
            var g = gather.GroupOf(car);
            // Single is the point of the test: all the parts of the car go out in one draw.
            var batch = Assert.Single(g.Batches);
            Assert.True(batch.Drawn);
            // the car's parts (body, trim, wheels) and nothing else
            Assert.True(batch.Parts.Count >= 6, $"{batch.Parts.Count} parts");
            Assert.All(batch.Parts, p => Assert.Same(car.Transform, p.Renderer.GetComponentInParent<Rigidbody>()!.Transform));
            var copy = gather.Gpu.Live[batch.Gpu.VaoId];
            for (int slot = 0; slot < batch.Parts.Count; slot++)
            {
                var p = batch.Parts[slot];
                // The matrix in use must be this frame's draw pose, otherwise the comparison below
                // could agree on an outdated place.
                Assert.Equal(p.World, Rigidbody.DrawMatrix(p.Renderer.Transform));
                AssertDrawnAsStreamed(copy, batch.Slots, slot, p.Renderer, p.World);
            }
        }
    }

    [Fact]
    public void A_recoloured_or_dented_part_is_uploaded_again()
    {
        var (host, gather, car) = Drive();
        using (host)
        using (gather)
        {
            var before = gather.GroupOf(car).Batches[0];
            var body = before.Parts.First(p => p.Renderer.GameObject.Name == "Body_Intact").Renderer;

            host.Frame();
            gather.Frame();
            // Being the same batch object shows that only the matrices were refreshed.
            Assert.Same(before, gather.GroupOf(car).Batches[0]); // moving alone uploads nothing

            int uploads = gather.Groups.Uploads;
            body.Material.Color = new Color(1f, 0f, 0f);
            host.Frame();
            gather.Frame();
            // One changed part costs exactly one upload for the whole batch, and the copy it
            // replaces must be freed.
            Assert.Equal(uploads + 1, gather.Groups.Uploads);
            Assert.False(gather.Gpu.Live.ContainsKey(before.Gpu.VaoId));
            // The batch and the slot are looked up again, since the old batch is gone and the
            // part's place in the new one is not taken for granted.
            var batch = gather.GroupOf(car).Batches[0];
            int slot = batch.Parts.FindIndex(p => p.Renderer == body);
            AssertDrawnAsStreamed(gather.Gpu.Live[batch.Gpu.VaoId], batch.Slots, slot, body, batch.Parts[slot].World);

            // a dent: the mesh's own vertices move
            var mesh = body.Mesh!;
            // The vertex is moved in place and MarkChanged called before the next gathering. The
            // count is still taken from the first baseline, hence two uploads by now.
            mesh.Vertices[0] += new Vector3(0f, -0.2f, 0f);
            mesh.MarkChanged();
            host.Frame();
            gather.Frame();
            Assert.Equal(uploads + 2, gather.Groups.Uploads);
            batch = gather.GroupOf(car).Batches[0];
            slot = batch.Parts.FindIndex(p => p.Renderer == body);
            AssertDrawnAsStreamed(gather.Gpu.Live[batch.Gpu.VaoId], batch.Slots, slot, body, batch.Parts[slot].World);
        }
    }

    [Fact]
    public void A_hidden_part_draws_nothing_then_its_car_is_packed_without_it_and_a_gone_car_frees_its_mesh()
    {
        var (host, gather, car) = Drive();
        using (host)
        using (gather)
        {
            var batch = gather.GroupOf(car).Batches[0];
            int count = batch.Parts.Count;
            // Slots follow the order of Parts, so the last part has slot count - 1.
            var part = batch.Parts.Last().Renderer;
            part.GameObject.SetActive(false);
            host.Frame();
            gather.Frame();
            // still packed, but all its matrices are zero: its triangles collapse
            Assert.Same(batch, gather.GroupOf(car).Batches[0]);
            Assert.Equal(default, Model(batch.Slots, count - 1));
            // Slot 0 keeps its matrix, so only the hidden part has collapsed.
            Assert.NotEqual(default, Model(batch.Slots, 0));
            Assert.True(batch.Drawn);

            // One frame after hiding, the batch was still the old one; within 40 more it must have
            // been packed again without the part.
            for (int i = 0; i < 40; i++)
            {
                host.Frame();
                gather.Frame();
            }
            var packed = gather.GroupOf(car).Batches[0];
            Assert.Equal(count - 1, packed.Parts.Count);
            Assert.DoesNotContain(packed.Parts, p => p.Renderer == part);
            Assert.False(gather.Gpu.Live.ContainsKey(batch.Gpu.VaoId));

            car.SetActive(false);
            // The same wait for a whole car: its group must disappear and its last upload be
            // freed.
            for (int i = 0; i < 40; i++)
            {
                host.Frame();
                gather.Frame();
            }
            Assert.DoesNotContain(gather.Groups.Groups, g => g.Key.Owner == car.Transform);
            Assert.False(gather.Gpu.Live.ContainsKey(packed.Gpu.VaoId));
        }
    }

    [Fact]
    public void A_body_of_many_parts_is_split_into_draws_that_each_land_right_and_an_empty_mesh_is_left_out()
    {
        const string Bare = "MovingMeshGroupsBare";
        SceneManager.Register(Bare, _ => { });
        using var host = new GameHost(scene: Bare);
        Assert.True(host.RunUntilScene(Bare, 3f));
        var rig = new GameObject("Rig");
        rig.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // Six more than one draw can hold, so the body must split into a full batch and one of 6.
        int parts = MovingMeshGroups.MaxSlots + 6;
        for (int i = 0; i < parts; i++)
        {
            var part = new GameObject("Part" + i);
            part.Transform.SetParent(rig.Transform);
            // Every part gets its own offset, yaw, height and colour, so a vertex paired with
            // another slot's matrix would land visibly wrong. Part 10, for example, sits at x = 5,
            // is turned by 3 radians and is twice as tall.
            part.Transform.LocalPosition = new Vector3(i * 0.5f, 0f, 0f);
            part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, 0f, 0f);
            part.Transform.LocalScale = new Vector3(1f, 1f + i * 0.1f, 1f);
            part.AddComponent(new MeshRenderer(Mesh.Box(0.4f, 0.4f, 0.4f), new Material(new Color(i / (float)parts, 0.5f, 0.2f))));
        }
        var empty = new GameObject("Empty");
        empty.Transform.SetParent(rig.Transform);
        empty.AddComponent(new MeshRenderer(new Mesh(Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<int>()), new Material()));

        using var gather = new Gather();
        // The rig is given a new pose before each frame, so its parts count as moving when they
        // are gathered.
        for (int f = 0; f < 5; f++)
        {
            rig.Transform.Position = new Vector3(f, 40f, f * 0.5f);
            rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, f * 0.2f);
            host.Frame();
            gather.Frame();
        }
        var g = gather.GroupOf(rig);
        Assert.Equal(new[] { MovingMeshGroups.MaxSlots, 6 }, g.Batches.Select(b => b.Parts.Count));
        Assert.DoesNotContain(g.Batches.SelectMany(b => b.Parts), p => p.Renderer.GameObject == empty);
        // Slot numbers start again from 0 in each batch, so they are checked against that batch's
        // own upload and matrices.
        foreach (var b in g.Batches)
        {
            Assert.True(b.Drawn);
            for (int slot = 0; slot < b.Parts.Count; slot++)
                AssertDrawnAsStreamed(gather.Gpu.Live[b.Gpu.VaoId], b.Slots, slot, b.Parts[slot].Renderer, b.Parts[slot].World);
        }
    }
}
