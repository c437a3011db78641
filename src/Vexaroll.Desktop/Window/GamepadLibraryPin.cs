using System.Runtime.InteropServices;

namespace Vexaroll.Desktop.Window;

/// <summary>
/// Keeps Windows' gamepad library (XInput) loaded until the process ends. The window library loads it when
/// the window opens and frees it when the window closes. Wine's XInput polls the pads on a thread of its own,
/// and stopping that thread while the library is freed races with the unmapping: the thread signals that it is
/// done and then returns into code that is gone, which crashes the game on its way out although it shut down
/// cleanly. Pinned, the library stays mapped and is only told of the process's end, when no thread is waited for.
/// </summary>
internal static partial class GamepadLibraryPin
{
    private const uint PinFlag = 0x1;

    // The versions the window library tries, in its order; it keeps the first one there is.
    private static readonly string[] Versions = ["xinput1_4.dll", "xinput1_3.dll", "xinput9_1_0.dll", "xinput1_2.dll", "xinput1_1.dll"];

    /// <summary>Pins whichever XInput the open window loaded; does nothing outside Windows.</summary>
    public static void Hold()
    {
        if (!OperatingSystem.IsWindows())
            return;
        // Only a library already loaded is found, so nothing is loaded here that the window library did not choose.
        foreach (var version in Versions)
        {
            if (GetModuleHandleEx(PinFlag, version, out _))
                return;
        }
    }

    [LibraryImport("kernel32.dll", EntryPoint = "GetModuleHandleExW", StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetModuleHandleEx(uint flags, string moduleName, out IntPtr module);
}
