using Vexaroll.Engine;

namespace Vexaroll.Lexicon;

/// <summary>
/// The lexicon of an engine's first game, read ahead by a host that has time to spare (the desktop reads it
/// on a worker once its first frame is shown), so that the first game's start does not wait for the word
/// lists. A host that reads nothing ahead (the headless one) leaves every game to read its own lexicon when it
/// starts, on the frame's own thread, so tests see the same allocations and log every time. Later games read
/// their own as well, and so see the words added since.
/// </summary>
public sealed class LexiconReadAhead
{
    private readonly GameEngine _engine;
    private Task<Dictionary>? _reading;
    private bool _gameStarted;

    private LexiconReadAhead(GameEngine engine)
    {
        _engine = engine;
    }

    public static LexiconReadAhead For(GameEngine engine) => engine.Shared(() => new LexiconReadAhead(engine));

    /// <summary>
    /// Keeps the lexicon that <paramref name="startReading"/> starts reading for the first game, unless a game
    /// has already read its own (then nothing is started and false returned).
    /// </summary>
    public bool Offer(Func<Task<Dictionary>> startReading)
    {
        if (_gameStarted || _reading is not null)
            return false;
        _reading = startReading();
        return true;
    }

    /// <summary>The lexicon for a game that starts now: the one read ahead (waited for while it is still being read), else one read now.</summary>
    public Dictionary Take()
    {
        _gameStarted = true;
        var reading = _reading;
        _reading = null;
        return reading?.GetAwaiter().GetResult() ?? new Dictionary(_engine);
    }
}
