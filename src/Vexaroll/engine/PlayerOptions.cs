using Vexaroll.Storage;

namespace Vexaroll.Engine;

/// <summary>
/// The player's choices of the options screen that the parts of the game read as they run: how loud the
/// music and the effects are, whether found tiles wear the colour-safe face, and whether motion is turned
/// down. Each is kept in the store as it is set; a store from before these options (or a key that is
/// missing) opens with the game as it always was: full volume, the usual faces, all motion.
/// </summary>
public sealed class PlayerOptions
{
    public const string MusicVolumeKey = "vexaroll.options.musicVolume";
    public const string EffectsVolumeKey = "vexaroll.options.effectsVolume";
    public const string ColourSafeFacesKey = "vexaroll.options.colourSafeFaces";
    public const string ReducedMotionKey = "vexaroll.options.reducedMotion";

    public const int FullVolume = 100;

    private readonly GameStore _store;
    private int _musicVolume;
    private int _effectsVolume;
    private bool _colourSafeFaces;
    private bool _reducedMotion;

    public PlayerOptions(GameStore store)
    {
        _store = store;
        _musicVolume = Percent(store, MusicVolumeKey);
        _effectsVolume = Percent(store, EffectsVolumeKey);
        _colourSafeFaces = store.GetInt(ColourSafeFacesKey) != 0;
        _reducedMotion = store.GetInt(ReducedMotionKey) != 0;
    }

    /// <summary>The music's volume in percent, 0 to 100.</summary>
    public int MusicVolume
    {
        get => _musicVolume;
        set => Keep(ref _musicVolume, Math.Clamp(value, 0, FullVolume), MusicVolumeKey);
    }

    /// <summary>The sound effects' volume in percent, 0 to 100.</summary>
    public int EffectsVolume
    {
        get => _effectsVolume;
        set => Keep(ref _effectsVolume, Math.Clamp(value, 0, FullVolume), EffectsVolumeKey);
    }

    /// <summary>Found tiles wear a face told apart from the others by lightness and shape, not by its yellow.</summary>
    public bool ColourSafeFaces
    {
        get => _colourSafeFaces;
        set => Keep(ref _colourSafeFaces, value, ColourSafeFacesKey);
    }

    /// <summary>Effects are shorter and stay in place: no particles, no shaking, no pulsing.</summary>
    public bool ReducedMotion
    {
        get => _reducedMotion;
        set => Keep(ref _reducedMotion, value, ReducedMotionKey);
    }

    // A volume stored out of range (an edited store) is brought into it; a missing one is full.
    private static int Percent(GameStore store, string key) =>
        store.HasKey(key) ? Math.Clamp(store.GetInt(key), 0, FullVolume) : FullVolume;

    private void Keep(ref int field, int value, string key)
    {
        if (field == value)
            return;
        field = value;
        _store.SetInt(key, value);
    }

    private void Keep(ref bool field, bool value, string key)
    {
        if (field == value)
            return;
        field = value;
        _store.SetInt(key, value ? 1 : 0);
    }
}
