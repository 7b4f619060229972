using System.Text;

namespace Hoverline.Engine;

/// <summary>
/// Typed text for input fields: characters as the keyboard layout makes them, pasted text and
/// erasing presses (with the key's repeat), in the order they came. The backend (or a test) queues
/// them before the frame; the focused field takes them during it, and what no field took is
/// dropped at the frame's end, so typing never waits for a field focused later.
/// </summary>
public sealed class TextInput : IEngineSystem
{
    /// <summary>Stands for an erasing press among the typed characters.</summary>
    public const char EraseMark = '\b';

    private readonly StringBuilder pending = new();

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

    void IEngineSystem.EndOfFrame() => pending.Clear();

    /// <summary>What was typed and not yet taken, with <see cref="EraseMark"/> for each erasing press; taking it empties the queue.</summary>
    public string Take()
    {
        if (pending.Length == 0) return "";
        string typed = pending.ToString();
        pending.Clear();
        return typed;
    }

    public static TextInput Of(GameEngine engine)
    {
        var s = engine.GetSystem<TextInput>();
        if (s == null) { s = new TextInput(); engine.AddSystem(s); }
        return s;
    }
}
