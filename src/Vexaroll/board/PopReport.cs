using System.Numerics;

namespace Vexaroll.Board;

/// <summary>
/// What one pop did, for whatever shows it: the tiles taken off the board (where they stood and the
/// face they wore) and the words scored (their points and the centre of the place they were found).
/// The board refills one report per pop, so reporting allocates nothing.
/// </summary>
public sealed class PopReport
{
    private readonly List<PoppedTile> _tiles = new(gameConstants.maxBlocks / 2);
    private readonly List<ScoredWord> _words = new(WordPlace.OnBoard);

    public IReadOnlyList<PoppedTile> Tiles => _tiles;
    public IReadOnlyList<ScoredWord> Words => _words;

    /// <summary>Points the pop added, all words together.</summary>
    public int Points { get; private set; }

    /// <summary>Seconds the pop added to the clock (Fall).</summary>
    public int BonusSeconds { get; private set; }

    internal void Clear()
    {
        _tiles.Clear();
        _words.Clear();
        Points = 0;
        BonusSeconds = 0;
    }

    internal void AddTile(Vector2 worldPosition, string face) => _tiles.Add(new PoppedTile(worldPosition, face));

    internal void AddWord(string word, int points, int bonusSeconds, Vector2 worldCentre)
    {
        _words.Add(new ScoredWord(word, points, worldCentre));
        Points += points;
        BonusSeconds += bonusSeconds;
    }
}

public readonly record struct PoppedTile(Vector2 WorldPosition, string Face);

public readonly record struct ScoredWord(string Word, int Points, Vector2 WorldCentre);
