using System.Text;

namespace Hoverline.Engine;

/// <summary>
/// Typed text for input fields: characters as the keyboard layout makes them, pasted text and
/// erasing presses (with the key's repeat). The backend (or a test) queues them; at the frame's
/// input phase they become this frame's, for the focused field to take.
/// </summary>
public sealed class TextInput : IEngineSystem
{
    private readonly StringBuilder pending = new(), typed = new();
    private int pendingErase, erase;

    /// <summary>Backend: a character was typed. Control characters are dropped.</summary>
    public void Type(char c)
    {
        if (!char.IsControl(c)) pending.Append(c);
    }

    /// <summary>Backend: text was pasted; line breaks and other control characters are dropped.</summary>
    public void Paste(string text)
    {
        foreach (char c in text) Type(c);
    }

    /// <summary>Backend: the erase key went down or repeated.</summary>
    public void Erase() => pendingErase++;

    void IEngineSystem.FrameInput()
    {
        typed.Clear().Append(pending);
        pending.Clear();
        erase = pendingErase;
        pendingErase = 0;
    }

    /// <summary>This frame's typed characters.</summary>
    public string typedThisFrame => typed.ToString();

    /// <summary>This frame's erasing presses.</summary>
    public int erasedThisFrame => erase;

    public static TextInput Of(GameEngine engine)
    {
        var s = engine.GetSystem<TextInput>();
        if (s == null) { s = new TextInput(); engine.AddSystem(s); }
        return s;
    }
}
