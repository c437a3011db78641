using Vexaroll.Engine;
using Vexaroll.Hosting;

namespace Vexaroll.TestSupport;

/// <summary>Keys pressed as a player presses them: down in one frame, seen by that frame's updates.</summary>
public static class KeyPresses
{
    /// <summary>Presses <paramref name="key"/> and steps one frame, <paramref name="times"/> times over.</summary>
    public static void PressKey(this HeadlessHost host, Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            host.KeyDown(key);
            host.Step();
        }
    }
}
