using System.Diagnostics;

namespace Hoverline.Tests.Desktop;

/// <summary>What a run of the program left behind.</summary>
internal sealed record ProgramRun(int ExitCode, string Stdout, string Stderr);

/// <summary>
/// Starts the built Desktop program (Hoverline.dll of the same configuration as these tests; the
/// test project references the Desktop project so a test build builds it too).
/// </summary>
internal static class DesktopProgram
{
    public static string DllPath { get; } = BuiltDll(Path.Combine("src", "Desktop"), "Hoverline.dll");

    /// <summary>The dll of a project of the repository built in the configuration of these tests.</summary>
    internal static string BuiltDll(string projectDirectory, string dllName)
    {
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = bin.Name, configuration = bin.Parent!.Name;
        for (var dir = bin; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Hoverline.slnx"))) continue;
            string dll = Path.Combine(dir.FullName, projectDirectory, "bin", configuration, framework, dllName);
            if (!File.Exists(dll)) throw new FileNotFoundException($"The program is not built at \"{dll}\".", dll);
            return dll;
        }
        throw new DirectoryNotFoundException($"No Hoverline.slnx above \"{bin.FullName}\".");
    }

    /// <summary>The dotnet that runs these tests, so the program gets the same runtime.</summary>
    internal static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static ProgramRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var p = Start(args, environment);
        return Finish(p, args, timeoutSeconds);
    }

    /// <summary>Starts the program and returns while it runs, for a test that works its window.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DllPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // the content next to the built program, whatever the test machine has set
        psi.Environment.Remove("HOVERLINE_CONTENT_DIR");
        psi.Environment.Remove("HOVERLINE_DATA_DIR");
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }

        var p = Process.Start(psi)!;
        p.StandardInput.Close();
        return p;
    }

    /// <summary>Waits for a started program to end and collects what it printed.</summary>
    public static ProgramRun Finish(Process p, IEnumerable<string> args, int timeoutSeconds = 120)
    {
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Hoverline {string.Join(' ', args)} did not end within {timeoutSeconds} s.");
        }
        p.WaitForExit();
        return new ProgramRun(p.ExitCode, stdout.Result, stderr.Result);
    }
}
