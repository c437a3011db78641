using System.Numerics;

namespace Vexaroll.Engine;

/// <summary>Keys the game reacts to; hosts translate their own key codes into these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Left, Right, Up, Down, Space, Enter, Escape, Backspace, Tab, F1, F11,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

/// <summary>What the player did since the last frame: keys that went down, typed text, pointer and wheel.</summary>
public sealed class InputState
{
    // Room for more keys than a player holds or types in a frame, made with the state: the first key of a
    // run (a pause, a hint) then allocates nothing.
    private const int KeysAtOnce = 16;

    private readonly HashSet<Key> _keysDown = new(KeysAtOnce);
    private readonly HashSet<Key> _keysHeld = new(KeysAtOnce);

    // Every key of a letter also types it, whether or not an entry has the keyboard.
    private readonly List<char> _typed = new(KeysAtOnce);
    private IFocusable? _focused;
    private bool _typingThisFrame;
    private object? _keyboardOwner;
    private bool _releaseAtEndOfFrame;

    /// <summary>Pointer position in design space (origin at the centre, y up).</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Where the press being handed out landed, in design space: what a component's OnPress reads.</summary>
    public Vector2 PressPoint { get; internal set; }

    /// <summary>Whether the pointer's button is held down now (a drag goes on while it is).</summary>
    public bool PointerDown { get; set; }

    /// <summary>Wheel movement of this frame, positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>The entry that has the keyboard, if any; keys are then typing, not commands.</summary>
    public IFocusable? Focused
    {
        get => _focused;
        internal set
        {
            _focused = value;
            _typingThisFrame |= value is not null;
        }
    }

    public IReadOnlyList<char> TypedThisFrame => _typed;

    /// <summary>The window lost the keyboard focus or was minimised since the last frame.</summary>
    public bool WindowFocusLost { get; set; }

    /// <summary>
    /// The player asked the window to close (its close button, the window manager) since the last frame. The
    /// game closes at the end of this frame unless something in it calls <see cref="KeepWindowOpen"/>.
    /// </summary>
    public bool CloseRequested { get; set; }

    /// <summary>Whether this frame's close request was turned into a question instead.</summary>
    public bool WindowKeptOpen { get; private set; }

    /// <summary>Holds this frame's close request: the game asks the player first.</summary>
    public void KeepWindowOpen() => WindowKeptOpen = CloseRequested;

    /// <summary>An overlay that has taken the whole keyboard (a modal advert card), or null.</summary>
    public object? KeyboardOwner => _keyboardOwner;

    /// <summary>True when the key went down in this frame (and no overlay has taken the keyboard).</summary>
    public bool GetKeyDown(Key key) => _keyboardOwner is null && _keysDown.Contains(key);

    /// <summary>Keys for the overlay that has taken the keyboard; nothing else sees them meanwhile.</summary>
    public bool GetKeyDownFor(object owner, Key key) => ReferenceEquals(_keyboardOwner, owner) && _keysDown.Contains(key);

    /// <summary>Any key went down in this frame, for the overlay that has taken the keyboard.</summary>
    public bool GetAnyKeyDownFor(object owner) => ReferenceEquals(_keyboardOwner, owner) && _keysDown.Count > 0;

    public void CaptureKeyboard(object owner)
    {
        _keyboardOwner = owner;
        _releaseAtEndOfFrame = false;
    }

    /// <summary>
    /// Gives the keyboard back. Within a frame that happens at its end, so that the key that closed
    /// the overlay reaches nothing else that runs later in the same frame.
    /// </summary>
    public void ReleaseKeyboard(object owner, bool atEndOfFrame)
    {
        if (!ReferenceEquals(_keyboardOwner, owner))
            return;
        if (atEndOfFrame)
            _releaseAtEndOfFrame = true;
        else
            _keyboardOwner = null;
    }

    public bool GetKey(Key key) => _keysHeld.Contains(key);

    /// <summary>
    /// A key went down in this frame and no text entry had the keyboard in this frame (the Escape that
    /// closes an entry must not also reach a command later in the same frame).
    /// </summary>
    public bool GetCommandKeyDown(Key key) => !_typingThisFrame && GetKeyDown(key);

    public void PressKey(Key key)
    {
        _keysDown.Add(key);
        _keysHeld.Add(key);
    }

    public void ReleaseKey(Key key) => _keysHeld.Remove(key);

    public void Type(char c) => _typed.Add(c);

    /// <summary>Hosts call this after each frame so that "down this frame" means exactly one frame.</summary>
    public void EndFrame()
    {
        _keysDown.Clear();
        _typed.Clear();
        Wheel = 0f;
        WindowFocusLost = false;
        CloseRequested = false;
        WindowKeptOpen = false;
        _typingThisFrame = _focused is not null;
        if (_releaseAtEndOfFrame)
        {
            _keyboardOwner = null;
            _releaseAtEndOfFrame = false;
        }
    }
}
