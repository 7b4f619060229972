namespace Hoverline.Engine;

/// <summary>
/// A one-line text entry. While focused it takes the frame's typed and pasted characters up to
/// <see cref="characterLimit"/>, erases with Backspace and shows a blinking caret at the end of
/// its text; Enter (or the gamepad's South button) submits. Shows <see cref="placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable
{
    public const float BlinkSeconds = 0.53f;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    /// <summary>Characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;
    public UiEvent onValueChanged = new();
    public UiEvent onSubmit = new();

    private string value = "";
    private float blink;

    public string text
    {
        get => value;
        set
        {
            string next = Limit(value ?? "");
            if (next == this.value) return;
            this.value = next;
            Show();
            onValueChanged.Invoke();
        }
    }

    /// <summary>Whether the field has the keyboard: it is the focused object.</summary>
    public bool isFocused => gameObject.engine?.GetSystem<EventSystem>()?.currentSelectedGameObject == gameObject && IsInteractable();

    /// <summary>Whether the caret is drawn this frame.</summary>
    public bool caretVisible => isFocused && blink < BlinkSeconds;

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void Update()
    {
        base.Update();
        if (!isFocused)
        {
            blink = 0f;
            return;
        }
        if (!TakeTyped()) blink = (blink + Time.unscaledDeltaTime) % (2f * BlinkSeconds);
    }

    /// <summary>The typing not yet taken; true when there was some.</summary>
    private bool TakeTyped()
    {
        string typed = TextInput.Of(gameObject.engine!).Take();
        if (typed.Length == 0) return false;
        // typing keeps the caret lit
        blink = 0f;
        var next = new System.Text.StringBuilder(value);
        foreach (char c in typed)
        {
            if (c != TextInput.EraseMark) next.Append(c);
            else if (next.Length > 0) next.Length -= next.Length > 1 && char.IsLowSurrogate(next[^1]) ? 2 : 1;
        }
        text = next.ToString();
        return true;
    }

    /// <summary>Enter or the gamepad's South button; Space types a space instead.</summary>
    public override void OnSubmit()
    {
        var keys = InputState.Of(gameObject.engine!);
        if (keys.GetKeyDown(Key.Space) || !IsInteractable()) return;
        // a key typed in the same frame as Enter belongs to what is submitted
        TakeTyped();
        onSubmit.Invoke();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = new UiEvent();
        onSubmit = new UiEvent();
    }

    private string Limit(string s)
    {
        if (characterLimit <= 0 || s.Length <= characterLimit) return s;
        // never cut a surrogate pair in half
        int n = characterLimit;
        if (char.IsHighSurrogate(s[n - 1])) n--;
        return s[..n];
    }

    private void Show()
    {
        if (textComponent != null) textComponent.text = value;
        if (placeholder != null) placeholder.enabled = value.Length == 0;
    }
}
