namespace Hoverline.Tests.Desktop;

/// <summary>A fresh directory for one run of the program, removed afterwards.</summary>
internal sealed class ScratchDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("hoverline-desktop-").FullName;

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    /// <summary>A copy of the program's content folder under <paramref name="name"/>, to damage.</summary>
    public string CopyOfContent(string name)
    {
        string from = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(DesktopProgram.DllPath)!, "content");
        string to = this[name];
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
