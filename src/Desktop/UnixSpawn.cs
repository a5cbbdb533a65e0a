using System.Collections;
using System.Runtime.InteropServices;

namespace GlueSlide.Desktop;

/// <summary>
/// Starts a program with its arguments straight through the C library's posix_spawnp, as .NET's Process
/// starts one on Linux: no shell, with the game's environment and no signal blocked; SIGPIPE, which .NET
/// ignores in the game, is back at its default, as a program started from a desktop has it. A background
/// thread waits for it, so it never lingers as a zombie. (Process, for the one program the game starts,
/// would bring about 280 KB of the framework into the published program.)
/// </summary>
internal static unsafe partial class UnixSpawn
{
    // glibc's flags POSIX_SPAWN_SETSIGDEF and POSIX_SPAWN_SETSIGMASK.
    private const short SignalsToDefault = 0x04, SignalMask = 0x08;

    // glibc's posix_spawnattr_t takes 336 bytes and sigset_t 128: room to spare for both.
    private const int AttributesSize = 1024, SignalSetSize = 256;

    private const int Interrupted = 4; // EINTR

    /// <summary>
    /// Starts the program (looked up on PATH unless it holds a slash); the task ends with its exit code
    /// (128 + the signal when a signal ended it). Null when it cannot be started.
    /// </summary>
    public static Task<int>? Start(string program, IReadOnlyList<string> arguments)
    {
        var argv = Strings([program, .. arguments]);
        var environment = new List<string>();
        foreach (DictionaryEntry variable in Environment.GetEnvironmentVariables()) environment.Add($"{variable.Key}={variable.Value}");
        var envp = Strings(environment);
        var attributes = NativeMemory.AllocZeroed(AttributesSize);
        var signals = NativeMemory.AllocZeroed(SignalSetSize);
        try
        {
            if (AttributesInit(attributes) != 0) return null;
            try
            {
                FillSignals(signals);
                SetSignalDefaults(attributes, signals);
                EmptySignals(signals);
                SetSignalMask(attributes, signals);
                SetFlags(attributes, SignalsToDefault | SignalMask);
                if (PosixSpawnp(out var pid, program, 0, attributes, argv, envp) != 0) return null;
                return Waited(pid, program);
            }
            finally
            {
                AttributesDestroy(attributes);
            }
        }
        finally
        {
            NativeMemory.Free(signals);
            NativeMemory.Free(attributes);
            Free(envp);
            Free(argv);
        }
    }

    private static Task<int> Waited(int pid, string program)
    {
        var exit = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            int status, result;
            while ((result = WaitPid(pid, out status, 0)) == -1 && Marshal.GetLastPInvokeError() == Interrupted) { }
            if (result == -1) exit.SetResult(-1);
            else exit.SetResult((status & 0x7f) == 0 ? (status >> 8) & 0xff : 128 + (status & 0x7f));
        })
        { IsBackground = true, Name = "waits for " + Path.GetFileName(program) }.Start();
        return exit.Task;
    }

    /// <summary>A C array of UTF-8 strings, ended by a null pointer.</summary>
    private static nint* Strings(IReadOnlyList<string> strings)
    {
        var array = (nint*)NativeMemory.AllocZeroed((nuint)(strings.Count + 1), (nuint)sizeof(nint));
        for (var i = 0; i < strings.Count; i++) array[i] = Marshal.StringToCoTaskMemUTF8(strings[i]);
        return array;
    }

    private static void Free(nint* strings)
    {
        for (var s = strings; *s != 0; s++) Marshal.FreeCoTaskMem(*s);
        NativeMemory.Free(strings);
    }

    [LibraryImport("libc", EntryPoint = "posix_spawnp", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int PosixSpawnp(out int pid, string file, nint fileActions, void* attributes, nint* argv, nint* envp);

    [LibraryImport("libc", EntryPoint = "posix_spawnattr_init")]
    private static partial int AttributesInit(void* attributes);

    [LibraryImport("libc", EntryPoint = "posix_spawnattr_destroy")]
    private static partial int AttributesDestroy(void* attributes);

    [LibraryImport("libc", EntryPoint = "posix_spawnattr_setflags")]
    private static partial int SetFlags(void* attributes, short flags);

    [LibraryImport("libc", EntryPoint = "posix_spawnattr_setsigdefault")]
    private static partial int SetSignalDefaults(void* attributes, void* signals);

    [LibraryImport("libc", EntryPoint = "posix_spawnattr_setsigmask")]
    private static partial int SetSignalMask(void* attributes, void* signals);

    [LibraryImport("libc", EntryPoint = "sigfillset")]
    private static partial int FillSignals(void* signals);

    [LibraryImport("libc", EntryPoint = "sigemptyset")]
    private static partial int EmptySignals(void* signals);

    [LibraryImport("libc", EntryPoint = "waitpid", SetLastError = true)]
    private static partial int WaitPid(int pid, out int status, int options);
}
