namespace Hoverline.Game;

/// <summary>Where a run reports its results (a headless race's finish list): standard output in the program, nowhere by default.</summary>
public static class ResultsOutput
{
    public static TextWriter Writer { get; set; } = TextWriter.Null;

    public static void Write(string text)
    {
        Writer.WriteLine(text);
        Writer.Flush();
    }
}
