using System.Text;

namespace Hoverline.Engine;

/// <summary>
/// Typed text for input fields: characters as the keyboard layout makes them, pasted text and
/// erasing presses (with the key's repeat), in the order they came. The backend (or a test) queues
/// them; at the frame's input phase they become this frame's, for the focused field to take.
/// </summary>
public sealed class TextInput : IEngineSystem
{
    /// <summary>Stands for an erasing press among the typed characters.</summary>
    public const char EraseMark = '\b';

    private readonly StringBuilder pending = new(), typed = new();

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
    public void Erase() => pending.Append(EraseMark);

    void IEngineSystem.FrameInput()
    {
        typed.Clear().Append(pending);
        pending.Clear();
    }

    /// <summary>This frame's typed characters, with <see cref="EraseMark"/> for each erasing press.</summary>
    public string typedThisFrame => typed.ToString();

    public static TextInput Of(GameEngine engine)
    {
        var s = engine.GetSystem<TextInput>();
        if (s == null) { s = new TextInput(); engine.AddSystem(s); }
        return s;
    }
}
