namespace CarClash.Engine;

/// <summary>
/// One line of text the player types. Focus comes from a click, from Tab, or from Enter / pad South
/// while selected; while focused, typed characters are inserted at the caret (control characters
/// are rejected, <see cref="CharacterLimit"/> caps the length, 0 = none), Backspace and Delete
/// erase, Left/Right/Home/End move the caret, and Enter ends the edit (<see cref="OnEndEdit"/>).
/// Leaving the field (click elsewhere, Tab, Up/Down) also ends the edit. The text shows in
/// <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    [SerializeField] string text = "";
    [SerializeField] int characterLimit;
    [SerializeField] Text? textComponent;
    [SerializeField] Graphic? placeholder;
    [SerializeField] Color caretColor = UiStyle.Accent;

    int caret;
    bool focused;
    float blinkStart;
    float repeatAt;
    Key repeatKey;

    const float RepeatDelay = 0.45f, RepeatRate = 0.04f, BlinkPeriod = 1.06f;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs with the text when an edit ends (Enter, or focus leaving the field).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Runs with the text when Enter ends the edit (after <see cref="OnEndEdit"/>).</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public Text? TextComponent { get => textComponent; set { textComponent = value; Sync(); } }
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; Sync(); } }
    public Color CaretColor { get => caretColor; set => caretColor = value; }

    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && text.Length > characterLimit) Text = text[..characterLimit];
        }
    }

    /// <summary>The field's text; setting it clips to the limit, drops control characters and notifies.</summary>
    public string Text
    {
        get => text;
        set
        {
            var v = Clean(value ?? "");
            if (v == text) return;
            text = v;
            caret = Math.Clamp(caret, 0, text.Length);
            Sync();
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        text = Clean(value ?? "");
        caret = Math.Clamp(caret, 0, text.Length);
        Sync();
    }

    public bool IsFocused => focused;
    public int CaretPosition { get => caret; set => caret = Math.Clamp(value, 0, text.Length); }

    /// <summary>Selects the field and starts editing with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (!IsSelected) EventSystem.SetSelectedGameObject(GameObject);
        if (focused) return;
        focused = true;
        caret = text.Length;
        blinkStart = Time.UnscaledTime;
        EventSystem.editing = this;
    }

    /// <summary>Ends editing (runs <see cref="OnEndEdit"/> if it was editing).</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        if (EventSystem.editing == this) EventSystem.editing = null;
        OnEndEdit.Invoke(text);
    }

    string Clean(string v)
    {
        var sb = new System.Text.StringBuilder(v.Length);
        foreach (var ch in v)
        {
            if (!Acceptable(ch)) continue;
            sb.Append(ch);
        }
        var s = sb.ToString();
        if (characterLimit > 0 && s.Length > characterLimit) s = Cut(s, characterLimit);
        return s;
    }

    static bool Acceptable(char ch) => !char.IsControl(ch) && ch != '\u2028' && ch != '\u2029';

    static string Cut(string s, int n)
    {
        if (n > 0 && n < s.Length && char.IsHighSurrogate(s[n - 1])) n--;
        return s[..n];
    }

    void Sync()
    {
        if (textComponent != null) textComponent.Value = text;
        if (placeholder != null) placeholder.Enabled = text.Length == 0;
    }

    internal override void OnSystemEnable()
    {
        base.OnSystemEnable();
        Sync();
    }

    internal override void OnSystemDisable()
    {
        DeactivateInputField();
        base.OnSystemDisable();
    }

    internal override void PointerClick() => ActivateInputField();
    internal override void Submit() => ActivateInputField();

    internal override void Selected(bool byNavigation)
    {
        if (byNavigation && EventSystem.lastNavigationWasTab) ActivateInputField();
    }

    internal override void Deselected() => DeactivateInputField();

    /// <summary>Typing and editing keys of this frame. True when Enter ended the edit (so it does not also submit).</summary>
    internal bool ProcessKeys()
    {
        if (!focused) return false;
        if (Input.TypedText is { Length: > 0 } typed) InsertTyped(typed);
        if (Input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            OnSubmit.Invoke(text);
            return true;
        }
        foreach (var k in EditKeys)
        {
            if (Input.GetKeyDown(k))
            {
                repeatKey = k;
                repeatAt = Time.UnscaledTime + RepeatDelay;
                Edit(k);
            }
            else if (k == repeatKey && Input.GetKey(k) && Time.UnscaledTime >= repeatAt)
            {
                repeatAt = Time.UnscaledTime + RepeatRate;
                Edit(k);
            }
        }
        return false;
    }

    static readonly Key[] EditKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End };

    void InsertTyped(string typed)
    {
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1])) Insert(typed.Substring(i++, 2));
            }
            else if (!char.IsLowSurrogate(c) && Acceptable(c)) Insert(c.ToString());
        }
    }

    void Insert(string piece)
    {
        if (characterLimit > 0 && text.Length + piece.Length > characterLimit) return;
        text = text.Insert(caret, piece);
        caret += piece.Length;
        blinkStart = Time.UnscaledTime;
        Sync();
        OnValueChanged.Invoke(text);
    }

    void Edit(Key k)
    {
        blinkStart = Time.UnscaledTime;
        switch (k)
        {
            case Key.Backspace when caret > 0:
                int n = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
                text = text.Remove(caret - n, n);
                caret -= n;
                Sync();
                OnValueChanged.Invoke(text);
                break;
            case Key.Delete when caret < text.Length:
                int m = caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? 2 : 1;
                text = text.Remove(caret, m);
                Sync();
                OnValueChanged.Invoke(text);
                break;
            case Key.Left when caret > 0:
                caret -= caret >= 2 && char.IsLowSurrogate(text[caret - 1]) ? 2 : 1;
                break;
            case Key.Right when caret < text.Length:
                caret += caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) ? 2 : 1;
                break;
            case Key.Home: caret = 0; break;
            case Key.End: caret = text.Length; break;
        }
    }

    internal override bool Move(MoveDirection direction) => focused && direction is MoveDirection.Left or MoveDirection.Right;

    /// <summary>The blinking caret, drawn after the field's children.</summary>
    internal void DrawCaret(IPainter painter, float alpha)
    {
        if (!focused || textComponent == null || !textComponent.IsActiveAndEnabled) return;
        if ((Time.UnscaledTime - blinkStart) % BlinkPeriod > BlinkPeriod / 2f) return;
        var p = textComponent.CaretPosition(painter, caret, out float h);
        float w = MathF.Max(2f, h * 0.08f);
        painter.FillRect(new RectF(p.X, p.Y + h * 0.08f, w, h * 0.9f), caretColor with { A = caretColor.A * alpha });
    }
}
