using Raylib_cs;
using EngineTexture = CarClash.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace CarClash.Desktop;

/// <summary>
/// Engine textures uploaded to the GPU, re-uploaded when their Version changes and freed when
/// unused for a while (the engine texture itself may be long gone by then). "A while" is counted
/// on a clock the owner chooses: frames ended with <see cref="EndFrame"/> by default, or e.g. seconds.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public double LastUsed;
    }

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineTexture> sweep = new();
    readonly Func<double>? clock;
    readonly double unusedFor, sweepEvery;
    readonly TextureWrap? wrap;
    int frame;
    double lastSweep;

    /// <summary>
    /// Without a clock, time is the number of frames ended (textures unused for 600 frames are
    /// freed, looked for every 120 frames: about ten seconds at 60 FPS). With one, the two spans are
    /// in the clock's unit. A wrap mode, when given, is set on each upload.
    /// </summary>
    public GpuTextureCache(Func<double>? clock = null, double unusedFor = 600, double sweepEvery = 120, TextureWrap? wrap = null)
    {
        this.clock = clock;
        this.unusedFor = unusedFor;
        this.sweepEvery = sweepEvery;
        this.wrap = wrap;
    }

    public int Count => entries.Count;

    /// <summary>Uploads and refreshes so far (for the pacing log: a first use costs a frame).</summary>
    public int Uploads { get; private set; }

    double Now => clock?.Invoke() ?? frame;

    /// <summary>The GPU copy of the texture, uploaded or refreshed as needed.</summary>
    public GpuTexture Get(EngineTexture t)
    {
        if (entries.TryGetValue(t, out var e))
        {
            if (e.Version != t.Version)
            {
                fixed (byte* p = t.Rgba) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = t.Version;
                Uploads++;
            }
            e.LastUsed = Now;
            return e.Gpu;
        }
        GpuTexture gpu;
        fixed (byte* p = t.Rgba)
        {
            uint id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu = new GpuTexture { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        if (wrap is { } w) Raylib.SetTextureWrap(gpu, w);
        entries[t] = new Entry { Gpu = gpu, Version = t.Version, LastUsed = Now };
        Uploads++;
        return gpu;
    }

    /// <summary>Call once per frame when the cache counts frames.</summary>
    public void EndFrame()
    {
        frame++;
        FreeUnused();
    }

    /// <summary>Frees the textures unused for the set span, when a sweep is due.</summary>
    public void FreeUnused()
    {
        double now = Now;
        if (now - lastSweep < sweepEvery) return;
        lastSweep = now;
        sweep.Clear();
        foreach (var (t, e) in entries)
            if (now - e.LastUsed > unusedFor) sweep.Add(t);
        foreach (var t in sweep)
        {
            Raylib.UnloadTexture(entries[t].Gpu);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
