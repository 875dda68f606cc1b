using Raylib_cs;
using EngineTexture = CarClash.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace CarClash.Desktop;

/// <summary>
/// Engine textures uploaded to the GPU, re-uploaded when their Version changes and freed when no
/// frame has used them for a while (the engine texture itself may be long gone by then).
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int LastFrame;
    }

    const int UnusedFramesBeforeFree = 600;
    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineTexture> sweep = new();
    int frame;

    public int Count => entries.Count;

    /// <summary>The GPU copy of the texture, uploaded or refreshed as needed.</summary>
    public GpuTexture Get(EngineTexture t)
    {
        if (entries.TryGetValue(t, out var e))
        {
            if (e.Version != t.Version)
            {
                fixed (byte* p = t.Rgba) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = t.Version;
            }
            e.LastFrame = frame;
            return e.Gpu;
        }
        GpuTexture gpu;
        fixed (byte* p = t.Rgba)
        {
            uint id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu = new GpuTexture { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        entries[t] = new Entry { Gpu = gpu, Version = t.Version, LastFrame = frame };
        return gpu;
    }

    /// <summary>Call once per frame: frees textures unused for about ten seconds at 60 FPS.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        sweep.Clear();
        foreach (var (t, e) in entries)
            if (frame - e.LastFrame > UnusedFramesBeforeFree) sweep.Add(t);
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
