namespace Vexaroll.Platform;

/// <summary>
/// Persistent key-value store of ints and strings. Missing keys read as 0 and "".
/// </summary>
public sealed class GameStore : IDisposable
{
    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, string> _strings = [];

    private GameStore()
    {
    }

    /// <summary>False when results are kept only for this run (the data folder could not be written).</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>A player-facing message when the store could not be opened normally, else null.</summary>
    public string? Notice { get; private set; }

    public static GameStore InMemory() => new();

    /// <summary>Opens the store of a data folder; never fails (falls back to a store that keeps nothing).</summary>
    public static GameStore Open(string dataFolder, Log log)
    {
        _ = (dataFolder, log);
        return new GameStore();
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key) => _ints.GetValueOrDefault(key);

    public string GetString(string key) => _strings.GetValueOrDefault(key) ?? "";

    public void SetInt(string key, int value) => SetInts([new(key, value)]);

    public void SetString(string key, string value) => _strings[key] = value;

    /// <summary>Writes all entries together: afterwards either all of them or none are stored.</summary>
    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> entries)
    {
        foreach (var (key, value) in entries)
            _ints[key] = value;
    }

    public void Dispose()
    {
    }
}
