using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>
/// The player profile: a name and an avatar from a fixed list, shown and saved through the store.
/// With <see cref="isEnemy"/> it shows a random avatar for an opponent instead.
/// </summary>
public sealed class ProfileHandler : Behaviour
{
    public const string DefaultName = "Player1";
    public const string Placeholder = "Enter Name...";
    /// <summary>The name field's character limit; a stored name is cut to it wherever it is shown.</summary>
    public const int NameLimit = 16;

    public GameObject? picPnl;
    public InputField? nameFld;
    public Text? nameTxt;
    public Text? namePlaceHolder;
    public Image? profilePicInPnl;
    public Image? profilePicInMenu;
    public List<Texture2D> profilePics = new();
    public Animator? mainmenuAnimator;
    public bool inMainmenu;
    public bool setNativeSizeImg;
    public bool isEnemy;

    /// <summary>Runs after the panel closes on save (the menu opens what waited behind it).</summary>
    public Action? Closed;

    /// <summary>The avatar at an index, clamped to the list (null when the list is empty).</summary>
    public Texture2D? Pic(int index) => profilePics.Count == 0 ? null : profilePics[Math.Clamp(index, 0, profilePics.Count - 1)];

    protected override void Awake() => Refresh();

    protected override void OnEnable()
    {
        Refresh();
        if (inMainmenu && mainmenuAnimator != null) mainmenuAnimator.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (inMainmenu && mainmenuAnimator != null) mainmenuAnimator.Enabled = true;
    }

    void Refresh()
    {
        int pic = StoredValues.ReadInt(PrefStrings.profilePic);
        string name = StoredName();
        Show(profilePicInPnl, Pic(pic), setNativeSizeImg);
        Show(profilePicInMenu, Pic(pic), setNativeSizeImg);
        if (nameTxt != null) nameTxt.Value = name;
        nameFld?.SetTextWithoutNotify(name);
        if (namePlaceHolder != null) namePlaceHolder.Value = name.Length == 0 ? Placeholder : name;
        picPnl?.SetActive(true);
        if (isEnemy && profilePics.Count > 0)
        {
            int r = Engine.Random.Range(0, profilePics.Count);
            Show(profilePicInPnl, profilePics[r], setNativeSizeImg);
        }
    }

    /// <summary>The stored name as the name field would take it: no control characters, at most <see cref="NameLimit"/> long.</summary>
    public static string StoredName() => AsTyped(Prefs.GetString(PrefStrings.profileName));

    static string AsTyped(string name)
    {
        var sb = new System.Text.StringBuilder(Math.Min(name.Length, NameLimit + 1));
        foreach (char ch in name)
        {
            if (char.IsControl(ch) || ch == '\u2028' || ch == '\u2029') continue;
            if (sb.Length == NameLimit) break;
            sb.Append(ch);
        }
        // never end on half a surrogate pair
        if (sb.Length > 0 && char.IsHighSurrogate(sb[^1])) sb.Length--;
        return sb.ToString();
    }

    static void Show(Image? img, Texture2D? pic, bool nativeSize)
    {
        if (img == null) return;
        img.Sprite = pic;
        if (nativeSize) img.SetNativeSize();
    }

    public void saveProfileData()
    {
        string name = nameFld?.Text ?? "";
        if (name.Length == 0) name = DefaultName;
        PlayerProfile.SaveName(name);
        if (nameTxt != null) nameTxt.Value = name;
        nameFld?.SetTextWithoutNotify(name);
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    public void saveProfilePic(int num)
    {
        PlayerProfile.SavePicture(num);
        Show(profilePicInPnl, Pic(num), true);
        Show(profilePicInMenu, Pic(num), true);
    }
}
