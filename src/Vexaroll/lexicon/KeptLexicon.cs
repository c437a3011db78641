using Vexaroll.Engine;

namespace Vexaroll.Lexicon;

/// <summary>
/// The lexicon of an engine's run: built once, at the first game (or read ahead before it by a host that has
/// time to spare: the desktop reads it on a worker once its first frame is shown), and kept for every later
/// game, so that no game after the first reads the word lists again. The player's added words join it as they
/// are added. A host that reads nothing ahead (the headless one) has the first game read it on the frame's own
/// thread, so tests see the same allocations and log every time.
/// </summary>
public sealed class KeptLexicon
{
    private readonly GameEngine _engine;
    private Task<Dictionary>? _reading;
    private Dictionary? _kept;

    private KeptLexicon(GameEngine engine)
    {
        _engine = engine;
    }

    public static KeptLexicon For(GameEngine engine) => engine.Shared(() => new KeptLexicon(engine));

    /// <summary>
    /// Keeps the lexicon that <paramref name="startReading"/> starts reading for the first game, unless one is
    /// kept or being read already (then nothing is started and false returned).
    /// </summary>
    public bool Offer(Func<Task<Dictionary>> startReading)
    {
        if (_kept is not null || _reading is not null)
            return false;
        _reading = startReading();
        return true;
    }

    /// <summary>
    /// The lexicon for a game that starts now, readied for it: the one kept, else the one read ahead (waited for
    /// while it is still being read), else one read now. A reading that failed fails this game only; the next reads anew.
    /// </summary>
    public Dictionary ForGame()
    {
        if (_kept is null)
        {
            var reading = _reading;
            _reading = null;
            _kept = reading?.GetAwaiter().GetResult() ?? new Dictionary(_engine);
        }
        _kept.BeginGame();
        return _kept;
    }
}
