using System.Text;
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>
/// Diagnostics overlay: once a second, frame time, frame rate and memory figures in a label
/// (F3 shows and hides it). One instance survives every scene load; later copies remove themselves.
/// </summary>
public sealed class ProfileReader : Behaviour
{
    public const Key ToggleKey = Key.F3;

    StringBuilder SB = new(200);
    public Text? txt;
    readonly float updateInterval = 1f;
    float lastInterval;
    float frames;
    float framesavtick;
    float framesav;
    static ProfileReader? surviving;

    /// <summary>The surviving instance, or null.</summary>
    public static ProfileReader? profileReader => surviving is { IsDestroyed: false } s && s.GameObject.Scene == Runtime.Scene ? surviving : null;

    /// <summary>Whether the label is on screen.</summary>
    public bool Visible { get; private set; }

    protected override void Start()
    {
        Application.TargetFrameRate = framerate.Target;
        if (profileReader == null)
        {
            surviving = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (profileReader != this)
        {
            Destroy(GameObject);
            return;
        }
        lastInterval = Time.RealtimeSinceStartup;
        frames = 0;
        framesav = 0;
        SB = new StringBuilder(200);
        Application.SleepTimeout = -1;
    }

    // the frame a screenshot is taken of, drawn without the label
    int hiddenFrame = -1;

    /// <summary>Leaves the label out of the frame being drawn now (a screenshot's); it is back the next frame.</summary>
    public void HideThisFrame()
    {
        if (txt == null) return;
        txt.Enabled = false;
        hiddenFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (profileReader != this) return;
        if (hiddenFrame >= 0 && Time.FrameCount > hiddenFrame)
        {
            hiddenFrame = -1;
            if (txt != null) txt.Enabled = Visible;
        }
        if (Input.GetKeyDown(ToggleKey) && !EventSystem.IsEditingText) SetVisible(!Visible);
        frames += 1;
        float now = Time.RealtimeSinceStartup;
        if (now <= lastInterval + updateInterval) return;
        txt ??= CreateLabel();
        float fps = frames / (now - lastInterval);
        float ms = 1000f / MathF.Max(fps, 0.00001f);
        framesavtick += 1;
        framesav += fps;
        float avg = framesav / framesavtick;
        long gpu = Application.Platform.GraphicsMemoryBytes;
        long sys = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20;
        long used = Application.Platform.UsedMemoryBytes;
        long reserved = Application.Platform.ReservedMemoryBytes;
        SB.Clear();
        // both in megabytes; a platform that cannot tell the graphics memory reports -1
        SB.AppendFormat("Time : {0} ms     Current FPS: {1}     AvgFPS: {2}\nGPU memory : {3}    Sys Memory : {4}\n", ms, fps, avg, gpu < 0 ? -1 : gpu >> 20, sys);
        SB.AppendFormat("TotalAllocatedMemory : {0}mb\nTotalReservedMemory : {1}mb\nTotalUnusedReservedMemory : {2}mb",
            used >> 20, reserved >> 20, Math.Max(0, reserved - used) >> 20);
        txt.Value = SB.ToString();
        Lift(MatchContext.Current.Hud != null ? OverRadar : 0f);
        lastInterval = now;
        frames = 0;
    }

    /// <summary>The text last written.</summary>
    public string Report => txt?.Value ?? "";

    void SetVisible(bool on)
    {
        Visible = on;
        txt ??= CreateLabel();
        txt.Enabled = on;
        if (back != null) back.Enabled = on;
    }

    Image? back;
    float lifted = -1f;

    /// <summary>Reference pixels the overlay stands up from the bottom in a match, clear of the radar in that corner.</summary>
    public const float OverRadar = 240f;

    void Lift(float by)
    {
        if (by == lifted || txt == null) return;
        lifted = by;
        txt.RectTransform.Stretch(12f, 8f, 12f, 8f + by);
        back?.RectTransform.Place(new System.Numerics.Vector2(0f, 1f), BackingSize, new System.Numerics.Vector2(4f, -4f - by), new System.Numerics.Vector2(0f, 1f));
    }
    static readonly System.Numerics.Vector2 BackingSize = new(560f, 118f);

    Text CreateLabel()
    {
        var go = new GameObject("FPS Display");
        DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        // bottom left: the top left is the match's health bar; a dark backing so it reads on snow and sky
        back = Ui.CreateImage(go.Transform, "StatsBacking", null, BackingSize, new Color(0.03f, 0.04f, 0.06f, 0.72f));
        back.RaycastTarget = false;
        back.RectTransform.Place(new System.Numerics.Vector2(0f, 1f), BackingSize, new System.Numerics.Vector2(4f, -4f), new System.Numerics.Vector2(0f, 1f));
        back.Enabled = Visible;
        var t = Ui.CreateText(go.Transform, "Stats", "", UiStyle.SmallSize, TextAnchor.LowerLeft);
        t.RectTransform.Stretch(12f, 8f, 12f, 8f);
        var sh = t.GameObject.AddComponent<Outline>();
        sh.EffectDistance = new System.Numerics.Vector2(1f, 1f);
        t.Enabled = Visible;
        return t;
    }

    protected override void OnDisable()
    {
        if (txt != null) Destroy(txt.Transform.Parent?.GameObject ?? txt.GameObject);
        txt = null;
    }
}
