using Raylib_cs;
using Vexaroll.Engine;

namespace Vexaroll.Desktop.Window;

/// <summary>The system clipboard through the window library; the window must be open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
