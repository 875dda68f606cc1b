using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Core;

/// <summary>
/// The player's settings, typed, in their own store (<c>settings.json</c> beside the main one).
/// Every read checks its value: a missing, wrongly typed or out-of-range entry reads as the default.
/// Every write is saved at once and applied where it acts (window, service switches, palette,
/// chase camera). Music and effects stay in the main store, where they have always been.
/// </summary>
public static class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };

    /// <summary>How far the chase camera sits for each <see cref="CameraDistance"/>, as a share of its normal distance.</summary>
    public static readonly float[] CameraScales = { 0.75f, 1f, 1.35f };

    /// <summary>The render scales offered, in per cent of the window's pixels the 3D scene is drawn at.</summary>
    public static readonly int[] RenderScales = { 50, 60, 70, 75, 80, 90, 100 };

    public const int MinWindowWidth = 640, MinWindowHeight = 360, MaxWindowSide = 16384;

    static IPreferenceStore store = new InMemoryPreferenceStore();

    public static IPreferenceStore Store => store;

    /// <summary>Reads from and saves to this store from now on (the boot's file, the test host's in-memory twin).</summary>
    public static void Use(IPreferenceStore settings) => store = settings;

    // ---------------- the settings ----------------

    /// <summary>The stored window width, 0 when none is stored (the window then opens at a size for the monitor).</summary>
    public static int WindowWidth => ReadSide(PrefStrings.WindowWidth, MinWindowWidth);
    public static int WindowHeight => ReadSide(PrefStrings.WindowHeight, MinWindowHeight);

    public static bool FullScreen { get => ReadBool(PrefStrings.FullScreen); set => Write(PrefStrings.FullScreen, value ? 1 : 0); }
    public static bool VSync { get => ReadBool(PrefStrings.VSync); set => Write(PrefStrings.VSync, value ? 1 : 0); }

    /// <summary>Frames per second at most, one of <see cref="FrameCaps"/>; 0 is no cap.</summary>
    public static int FrameCap
    {
        get
        {
            int v = ReadInt(PrefStrings.FrameCap);
            return Array.IndexOf(FrameCaps, v) >= 0 ? v : 0;
        }
        set => Write(PrefStrings.FrameCap, Array.IndexOf(FrameCaps, value) >= 0 ? value : 0);
    }

    public static CameraDistance Camera
    {
        get => (CameraDistance)ReadInt(PrefStrings.CameraDistance);
        set => Write(PrefStrings.CameraDistance, Enum.IsDefined(value) ? (int)value : (int)CameraDistance.Normal);
    }

    /// <summary>The share of the window's size (per cent, 50 to 100) the 3D scene is drawn at before it is stretched; the HUD is always drawn at full size.</summary>
    public static int RenderScale
    {
        get => ReadInt(PrefStrings.RenderScale);
        set => Write(PrefStrings.RenderScale, Math.Clamp(value, RenderScales[0], RenderScales[^1]));
    }

    /// <summary>Where the stored render scale stands among <see cref="RenderScales"/>: the nearest one at or below it.</summary>
    public static int RenderScaleIndex
    {
        get
        {
            int v = RenderScale, i = RenderScales.Length - 1;
            while (i > 0 && RenderScales[i] > v) i--;
            return i;
        }
    }

    public static float CameraScale => CameraScales[(int)Camera];

    /// <summary>How hard the opponents are; a match reads it once, into its set-up. Anything stored but the three reads Normal.</summary>
    public static Difficulty Difficulty
    {
        get => (Difficulty)ReadInt(PrefStrings.Difficulty);
        set => Write(PrefStrings.Difficulty, Enum.IsDefined(value) ? (int)value : (int)Difficulty.Normal);
    }

    /// <summary>Frames per second for the window to aim at (0: as fast as it can): the game's own target (-1: none) under the player's cap (0: none).</summary>
    public static int EffectiveFrameRate(int gameTarget, int cap)
    {
        int fps = gameTarget > 0 ? gameTarget : 0;
        if (cap > 0) fps = fps > 0 ? Math.Min(fps, cap) : cap;
        return fps;
    }

    /// <summary>Whether incoming-missile warnings are shown and heard (the weapons read this).</summary>
    public static bool ThreatCues { get => ReadBool(PrefStrings.ThreatCues); set => Write(PrefStrings.ThreatCues, value ? 1 : 0); }

    public static bool Ads { get => ReadBool(PrefStrings.AdsEnabled); set => Write(PrefStrings.AdsEnabled, value ? 1 : 0); }
    public static bool Analytics { get => ReadBool(PrefStrings.AnalyticsEnabled); set => Write(PrefStrings.AnalyticsEnabled, value ? 1 : 0); }

    /// <summary>Whether team colours come from <see cref="TeamPalette.ColourBlindSafe"/>.</summary>
    public static bool ColourBlindPalette { get => ReadBool(PrefStrings.ColourBlindPalette); set => Write(PrefStrings.ColourBlindPalette, value ? 1 : 0); }

    /// <summary>Chooses the windowed size (clamped to what a window may be) and applies it.</summary>
    public static void SetWindowSize(int w, int h)
    {
        if (!RememberWindowSize(w, h)) return;
        Apply();
    }

    /// <summary>Keeps a size the player gave the window by dragging its frame; nothing is re-applied. False if it was already stored.</summary>
    public static bool RememberWindowSize(int w, int h)
    {
        w = Math.Clamp(w, MinWindowWidth, MaxWindowSide);
        h = Math.Clamp(h, MinWindowHeight, MaxWindowSide);
        if (w == WindowWidth && h == WindowHeight) return false;
        store.Set(PrefStrings.WindowWidth, PrefValue.Of(w));
        store.Set(PrefStrings.WindowHeight, PrefValue.Of(h));
        store.Commit();
        return true;
    }

    /// <summary>The windowed size to use on the current monitor: the stored one made to fit (<see cref="WindowSizes.Fit"/>).</summary>
    public static (int W, int H) WindowSize => WindowSizes.Fit(WindowWidth, WindowHeight, Screen.MonitorWidth, Screen.MonitorHeight);

    /// <summary>The window mode these settings ask for.</summary>
    public static WindowMode Window
    {
        get
        {
            var (w, h) = WindowSize;
            return new WindowMode(w, h, FullScreen, VSync, FrameCap);
        }
    }

    // ---------------- applying ----------------

    /// <summary>Pushes every setting to where it acts: at boot, and after each change.</summary>
    public static void Apply()
    {
        ServiceSwitches.AdsEnabled = Ads;
        ServiceSwitches.AnalyticsEnabled = Analytics;
        TeamPalette.Use(ColourBlindPalette);
        Application.Platform.RequestWindow(Window);
        if (Component.FindObjectOfType<ChaseCamera>(true) is { } chase) chase.distanceScale = CameraScale;
    }

    static void Write(string key, int value)
    {
        if (store.TryGet(key, out var old) && old.Kind == PrefKind.Int && old.Int == value) return;
        store.Set(key, PrefValue.Of(value));
        // only the main store is committed at the end of each frame
        store.Commit();
        Apply();
    }

    // the bounds and defaults are the stored-value table's rows, as for every other key
    static int ReadInt(string key)
    {
        var row = StoredValues.RangeOf(key)!;
        if (!store.TryGet(key, out var v) || v.Kind != PrefKind.Int || !row.Contains(v.Int)) return (int)row.Default;
        return v.Int;
    }

    // a side of 0 or less (or not a number) is no stored size; a positive one is clamped to what a window may be
    static int ReadSide(string key, int min)
    {
        if (!store.TryGet(key, out var v) || v.Kind != PrefKind.Int || v.Int <= 0) return 0;
        return Math.Clamp(v.Int, min, MaxWindowSide);
    }

    static bool ReadBool(string key) => ReadInt(key) == 1;
}
