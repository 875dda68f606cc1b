using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// The square mini-map: a background, one blip per tracked object in range (a picture per tag),
/// the heading mark in the middle and a turning sweep, drawn through <see cref="Gui"/> in screen
/// pixels. The map lies on the ground plane, world x to the right and world z up, centred on
/// <see cref="Player"/>; sizes follow the screen from a 960 x 640 reference.
/// </summary>
public sealed class RadarSystem : Behaviour
{
    public const float ReferenceWidth = 960f, ReferenceHeight = 640f;

    public Vector2 inposition;
    public float Size = 400f;
    public float Distance = 100f;
    public Texture2D?[] Navtexture = Array.Empty<Texture2D?>();
    public Texture2D? Friend;
    public string[] EnemyTag = Array.Empty<string>();
    public Texture2D? NavCompass;
    public Texture2D? radarRotate;
    public Texture2D? NavBG;
    public Vector2 PositionOffset;
    public AlignmentOfRadar PositionAlignment = AlignmentOfRadar.None;
    public float Scale = 1f;
    public float ScaleIndicator = 1f;
    public bool MapRotation;
    public GameObject? Player;
    public bool Show = true;
    public Color ColorMult = Color.White;
    public static int rotationAngle;

    /// <summary>Tint per entry of <see cref="EnemyTag"/> (white where missing), so blips follow the team palette.</summary>
    public Func<int, Color>? NavTint;

    /// <summary>One drawn blip: the tag's index (-1 for the special markers), its screen rect and the object.</summary>
    public readonly record struct Blip(int TagIndex, RectF Rect, GameObject Target);

    /// <summary>The blips of the last drawing pass, in drawing order (what a test or an overlay reads).</summary>
    public IReadOnlyList<Blip> Blips => blips;

    readonly List<Blip> blips = new();

    /// <summary>How often the tagged objects are looked up again (real seconds); their positions are read every frame.</summary>
    public const float RescanSeconds = 0.25f;

    // the tracked objects per tag, looked up a few times a second rather than in every drawing pass
    GameObject[][] tracked = Array.Empty<GameObject[]>();
    float rescan;

    // the values as set before start, so a window resize scales from them again
    float baseSize, baseScale;
    Vector2 baseOffset;
    int scaledFor = -1, scaledForHeight = -1;

    protected override void Start()
    {
        baseSize = Size;
        baseScale = Scale;
        baseOffset = PositionOffset;
        FitScreen();
    }

    // a desktop window can change size mid-match: scale again from the start-up values
    void FitScreen()
    {
        int w = Screen.Width, h = Screen.Height;
        if (w == scaledFor && h == scaledForHeight) return;
        scaledFor = w;
        scaledForHeight = h;
        Size = baseSize * (w / ReferenceWidth);
        Scale = baseScale * (ReferenceWidth / MathF.Max(w, 1));
        PositionOffset = new Vector2(baseOffset.X * (w / ReferenceWidth), baseOffset.Y * (h / ReferenceHeight));
    }

    protected override void Update()
    {
        Rescan();
        FitScreen();
        if (Player == null || Player.IsDestroyed) Player = GameObject;
        if (Scale <= 0f) Scale = 1f;
        int w = Screen.Width, h = Screen.Height;
        inposition = PositionAlignment switch
        {
            AlignmentOfRadar.None or AlignmentOfRadar.LeftTop => PositionOffset,
            AlignmentOfRadar.RightTop => new Vector2(w - Size + PositionOffset.X, PositionOffset.Y),
            AlignmentOfRadar.LeftBot => new Vector2(PositionOffset.X, h - Size + PositionOffset.Y),
            AlignmentOfRadar.RightBot => new Vector2(w - Size + PositionOffset.X, h - Size + PositionOffset.Y),
            AlignmentOfRadar.MiddleTop => new Vector2(w / 2 - Size / 2f + PositionOffset.X, Size + PositionOffset.Y),
            AlignmentOfRadar.MiddleBot => new Vector2(w / 2 - Size / 2f + PositionOffset.X, h - Size + PositionOffset.Y),
            _ => inposition,
        };
    }

    void Rescan()
    {
        rescan -= Time.UnscaledDeltaTime;
        if (rescan > 0f && tracked.Length == EnemyTag.Length) return;
        rescan = RescanSeconds;
        if (tracked.Length != EnemyTag.Length) tracked = new GameObject[EnemyTag.Length][];
        for (int i = 0; i < EnemyTag.Length; i++) tracked[i] = GameObject.FindGameObjectsWithTag(EnemyTag[i]);
    }

    /// <summary>The centre of the radar square on the screen.</summary>
    public Vector2 Centre => inposition + new Vector2(Size / 2f, Size / 2f);

    /// <summary>Where a world position lands on the radar; (0, 0) without a reference object.</summary>
    public Vector2 ConvertToNavPosition(Vector3 p)
    {
        if (Player == null || Player.IsDestroyed) return Vector2.Zero;
        var r = Player.Transform.Position;
        float half = Size * Scale * 0.5f;
        return new Vector2(
            inposition.X + (p.X - r.X + half) / Scale,
            inposition.Y + (half - (p.Z - r.Z)) / Scale);
    }

    /// <summary>Blips of the objects that are in range and fit inside the radar's circle.</summary>
    public void DrawNav(IReadOnlyList<GameObject> objects, Texture2D? texture, int tagIndex = -1, Color? tint = null)
    {
        if (Player == null || Player.IsDestroyed || texture == null) return;
        var r = Player.Transform.Position;
        var centre = Centre;
        float s = MathF.Max(Scale, 1f);
        float bw = ScaleIndicator * texture.Width / s, bh = ScaleIndicator * texture.Height / s;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var p = o.Transform.Position;
            if (Vector3.Distance(p, r) > Distance * Scale) continue;
            var q = ConvertToNavPosition(p);
            if (Vector2.Distance(q, centre) + texture.Width / 2 >= Size / 2f) continue;
            var rect = new RectF(q.X - bw / 2f, q.Y - bh / 2f, bw, bh);
            Gui.DrawTexture(rect, texture, tint ?? Color.White);
            blips.Add(new Blip(tagIndex, rect, o));
        }
    }

    /// <summary>Heading about the vertical axis in degrees, clockwise seen from above (0 facing world +z).</summary>
    public float Heading
    {
        get
        {
            var f = Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        }
    }

    protected override void OnGUI()
    {
        blips.Clear();
        if (!Show) return;
        int w = Screen.Width, h = Screen.Height;
        var centre = Centre;
        var square = new RectF(inposition.X, inposition.Y, Size, Size);
        Gui.Color = ColorMult;
        float heading = Heading;
        if (MapRotation) Gui.RotateAroundPivot(-heading, centre);
        if (NavBG != null) Gui.DrawTexture(square, NavBG);
        for (int i = 0; i < EnemyTag.Length && i < tracked.Length; i++)
        {
            var tex = i < Navtexture.Length ? Navtexture[i] : null;
            if (tex == null) continue;
            DrawNav(tracked[i], tex, i, NavTint?.Invoke(i));
        }
        DrawFriends();
        Gui.RotateAroundPivot(heading, centre);
        if (NavCompass != null)
        {
            float cw = NavCompass.Width * (w / ReferenceWidth), ch = NavCompass.Height * (h / ReferenceHeight);
            Gui.DrawTexture(new RectF(centre.X - cw / 2f, centre.Y - ch / 2f, cw, ch), NavCompass);
        }
        if (radarRotate != null)
        {
            Gui.BeginGroup(new RectF(0f, 0f, w, h));
            rotationAngle++;
            Gui.RotateAroundPivot(rotationAngle, centre);
            Gui.DrawTexture(square, radarRotate);
            Gui.EndGroup();
        }
    }

    // friends to rescue on a few levels, shown until they are freed
    void DrawFriends()
    {
        if (Friend == null) return;
        switch (Constant.Selected_Level)
        {
            case 11 when !Constant.Getfriend1Status(): DrawNav(GameObject.FindGameObjectsWithTag(Tags.Friend1), Friend); break;
            case 15 when !Constant.Getfriend2Status(): DrawNav(GameObject.FindGameObjectsWithTag(Tags.Friend2), Friend); break;
            case 21 when !Constant.GetWifeStatus(): DrawNav(GameObject.FindGameObjectsWithTag(Tags.Wife), Friend); break;
        }
    }
}
