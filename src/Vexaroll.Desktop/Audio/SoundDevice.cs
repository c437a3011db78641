using Vexaroll.Hosting;
using Vexaroll.Storage;

namespace Vexaroll.Desktop.Audio;

/// <summary>
/// The game's sound, whose device opens only once the first frame is shown: opening it takes 4-6 ms of the
/// main thread, and nothing can be heard before the window is. What is asked for before (the menu's music,
/// in the first frame) starts when the device opens; a run that ends after its first frame never opens one.
/// </summary>
internal sealed class SoundDevice(Log log) : IDisposable
{
    private RaylibAudio? _device;

    public DeferredAudio Audio { get; } = new();

    public void Open()
    {
        if (_device is not null)
            return;
        _device = new RaylibAudio(log);
        Audio.Attach(_device);
    }

    public void Dispose() => _device?.Dispose();
}
