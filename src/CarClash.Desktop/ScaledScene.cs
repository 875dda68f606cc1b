using Raylib_cs;

namespace CarClash.Desktop;

/// <summary>
/// Draws the 3D scene into a render texture a share of the window's size and stretches it over the
/// window: under a software rasteriser the per-pixel work is most of a frame at large sizes.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    RenderTexture2D target;
    bool loaded;

    /// <summary>The size of the texture for a window and a scale in per cent (at least 1 × 1).</summary>
    public static (int W, int H) SizeFor(int w, int h, int percent) =>
        (Math.Max(1, (int)MathF.Round(w * percent / 100f)), Math.Max(1, (int)MathF.Round(h * percent / 100f)));

    /// <summary>Draws the scene scaled and returns true; false (nothing drawn) at full scale.</summary>
    public bool Draw(SceneRenderer renderer, int w, int h, int percent)
    {
        if (percent >= 100 || w <= 0 || h <= 0)
        {
            Release();
            return false;
        }
        var (tw, th) = SizeFor(w, h, percent);
        if (!loaded || target.Texture.Width != tw || target.Texture.Height != th)
        {
            Release();
            target = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            loaded = true;
        }
        Raylib.BeginTextureMode(target);
        renderer.Draw(tw, th);
        Raylib.EndTextureMode();
        // render textures are stored upside down: a negative source height turns it over
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
        return true;
    }

    void Release()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }

    public void Dispose() => Release();
}
