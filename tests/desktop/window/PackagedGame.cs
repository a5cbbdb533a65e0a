using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace GlueSlide.Tests;

/// <summary>
/// The packages <c>scripts/package.sh</c> builds for the three desktops, built once per test run (the
/// first test that asks waits for it).
/// </summary>
public static class Packages
{
    private static readonly Lazy<string> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The repository's artifacts/ folder, with every package in it.</summary>
    public static string Folder => Built.Value;

    private static string Build()
    {
        var repository = Repository();
        var (code, output, errors) = PackagedGame.Run(new ProcessStartInfo("bash", ["scripts/package.sh"]) { WorkingDirectory = repository }, TimeSpan.FromMinutes(15));
        if (code != 0) throw new InvalidOperationException($"scripts/package.sh failed ({code}):\n{output}{errors}");
        return Path.Combine(repository, "artifacts");
    }

    /// <summary>The repository's root: the first folder above the tests that holds the solution.</summary>
    public static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GlueSlide.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no GlueSlide.slnx above " + AppContext.BaseDirectory);
    }
}

/// <summary>
/// The game as a Linux player downloads it: the tarball of <see cref="Packages"/> unpacked into a
/// temporary folder. The game there is run with a bare environment, as on a machine without .NET: no
/// DOTNET_ variables, and a <c>dotnet</c> first on the PATH that only leaves a mark.
/// </summary>
public sealed class PackagedGame
{
    public const string Name = "glueslide-linux-x64";

    private static readonly Lazy<PackagedGame> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private PackagedGame(string root, string folder)
    {
        Root = root;
        Folder = folder;
    }

    /// <summary>The temporary folder the tarball was unpacked into.</summary>
    public string Root { get; }

    /// <summary>The unpacked game's folder.</summary>
    public string Folder { get; }

    public string Program => Path.Combine(Folder, "glueslide");

    /// <summary>Where the stand-in <c>dotnet</c> writes when anything starts it.</summary>
    public string DotnetMark => Path.Combine(Root, "dotnet-was-run");

    public static PackagedGame Get() => Built.Value;

    private static PackagedGame Build()
    {
        var root = Directory.CreateTempSubdirectory("glueslide-package-").FullName;
        using (var file = File.OpenRead(Path.Combine(Packages.Folder, Name + ".tar.gz")))
        using (var unzipped = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(unzipped, root, overwriteFiles: false);

        var fakeBin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        var game = new PackagedGame(root, Path.Combine(root, Name));
        File.WriteAllText(Path.Combine(fakeBin, "dotnet"), $"#!/bin/sh\necho \"$@\" >> '{game.DotnetMark}'\nexit 1\n");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(Path.Combine(fakeBin, "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return game;
    }

    /// <summary>Runs a program of the package (the game by default) with a bare environment and its own home, data and cache folders under <paramref name="home"/>.</summary>
    public (int Code, string Stdout, string Stderr) Run(string home, string[] args, string? program = null, TimeSpan? timeout = null, TestDisplay? display = null)
    {
        var start = new ProcessStartInfo(program ?? Program) { WorkingDirectory = home };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Clear();
        start.Environment["PATH"] = $"{Path.Combine(Root, "bin")}:/usr/bin:/bin";
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        if (display is not null) start.Environment["DISPLAY"] = display.Name;
        return Run(start, timeout ?? TimeSpan.FromMinutes(1));
    }

    /// <summary>Runs a program to its end (killed past <paramref name="timeout"/>): its exit code and what it printed.</summary>
    public static (int Code, string Stdout, string Stderr) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} took over {timeout}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
