using System.Diagnostics;

namespace Vexaroll.TestSupport;

/// <summary>A fresh folder under the temp path, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("vexaroll-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind in the temp folder; harmless.
        }
    }
}

/// <summary>
/// A small tmpfs mounted for one test, so that a folder can really be made read-only or full. The tests run
/// as root in CI, and root ignores permission bits, so only a mount gives a folder that cannot be written.
/// </summary>
public sealed class TmpfsMount : IDisposable
{
    private TmpfsMount(string path) => Path = path;

    public string Path { get; }

    /// <summary>Mounts a tmpfs of the given size ("1m", "256k"); null, with the reason, where that is impossible.</summary>
    public static TmpfsMount? TryCreate(string size, out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            whyNot = "mounting a tmpfs needs root on Linux";
            return null;
        }
        var path = Directory.CreateTempSubdirectory("vexaroll-mount-").FullName;
        if (Run(out var error, "mount", "-t", "tmpfs", "-o", $"size={size},mode=0755", "tmpfs", path))
            return new TmpfsMount(path);
        Directory.Delete(path);
        whyNot = $"mount failed: {error}";
        return null;
    }

    /// <summary>Mounts a tmpfs, or ends the test as skipped (with the reason) where no mount can be made.</summary>
    public static TmpfsMount CreateOrSkip(string size)
    {
        var mount = TryCreate(size, out var whyNot);
        Skip.If(mount is null, $"Not checked: {whyNot}.");
        return mount!;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Changes the mount's options, for example "ro", "rw" or "size=4m".</summary>
    public void Remount(string options)
    {
        if (!Run(out var error, "mount", "-o", "remount," + options, Path))
            throw new InvalidOperationException($"remount,{options} failed: {error}");
    }

    public void Dispose()
    {
        if (!Run(out _, "umount", Path))
            Run(out _, "umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Still busy; the lazy unmount will free it.
        }
    }

    private static bool Run(out string error, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error = e.Message;
            return false;
        }
    }
}
